using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A palette button's name, shown on the editor's status line while the mouse is over it.</summary>
public sealed class EditorHint : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public LevelEditor? editor;
    public string text = "";

    void IPointerEnterHandler.OnPointerEnter() => editor?.ShowHint(text);

    void IPointerExitHandler.OnPointerExit() => editor?.ShowHint(null);
}
