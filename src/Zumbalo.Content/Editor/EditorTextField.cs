using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// A one-line text box: a click gives it the keyboard, typed characters go in, Backspace takes
/// the last one out, Enter (or a click elsewhere) keeps the text and Escape puts it back. While one
/// has the keyboard the editor's shortcuts and the menus' keys stay quiet.
/// </summary>
public sealed class EditorTextField : Behaviour, IPointerClickHandler
{
    public const int MaxLength = 200;

    public UiText? text;
    public UiImage? frame;

    /// <summary>Told the text when it is kept.</summary>
    public event Action<string>? Committed;

    [NonCopied] private string value = "";
    [NonCopied] private string before = "";

    /// <summary>The field that has the keyboard, if any.</summary>
    public static EditorTextField? Focused { get; private set; }

    public string Value
    {
        get => value;
        set
        {
            this.value = value;
            Show();
        }
    }

    public bool HasFocus => Focused == this;

    void IPointerClickHandler.OnPointerClick() => Focus();

    public void Focus()
    {
        if (Focused == this) return;
        Focused?.Commit();
        Focused = this;
        // Menus' keys (Enter, Escape, Backspace, arrows) are the text's while it is typed.
        if (Runtime is { } runtime) UiNavigation.For(runtime).KeysTaken = true;
        before = value;
        Show();
    }

    protected override void OnFrame()
    {
        if (Focused != this) return;
        var input = Runtime!.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            value = before;
            Blur();
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.PointerPressedThisFrame && !Contains(input.PointerPosition))
        {
            Commit();
            return;
        }
        if (input.GetKeyDown(Key.Backspace) && value.Length > 0) value = value[..^1];
        if (input.TypedText.Length > 0) value = (value + input.TypedText.Replace('"', '\'')) is var v && v.Length > MaxLength ? v[..MaxLength] : v;
        Show();
    }

    protected override void OnDisabled()
    {
        if (Focused == this) Blur();
    }

    private bool Contains(System.Numerics.Vector2 screen)
    {
        var rect = GetBehaviour<UiRect>()!;
        var canvas = Runtime!.FindFirst<Canvas>();
        return canvas is null || rect.Contains(canvas.ScreenToCanvas(screen));
    }

    private void Commit()
    {
        var kept = value;
        Blur();
        if (kept != before) Committed?.Invoke(kept);
    }

    private void Blur()
    {
        if (Focused == this) Focused = null;
        if (Runtime is { } runtime && UiNavigation.Find(runtime) is { } navigation) navigation.KeysTaken = false;
        Show();
    }

    private void Show()
    {
        if (text != null) text.Text = HasFocus ? value + "|" : value;
        if (frame != null) frame.Color = HasFocus ? Palette.BananaLight : Color.White;
    }
}
