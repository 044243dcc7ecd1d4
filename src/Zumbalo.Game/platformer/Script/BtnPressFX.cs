using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Tells a button's animator while a pointer is over it, through its bool parameter "holding".</summary>
public sealed class BtnPressFX : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string Holding = "holding";

    public Animator? btnAnim;

    public void OnPointerEnter() => btnAnim?.SetBool(Holding, true);

    public void OnPointerExit() => btnAnim?.SetBool(Holding, false);
}
