using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A strip of pages side by side, shown one at a time, with a dot per page and next and previous buttons.</summary>
public sealed class CharacterSwitch : Behaviour
{
    private static bool enabledLogged;

    static CharacterSwitch() => GameRuntime.Resetting += () => enabledLogged = false;

    public static readonly Vector2 DotSize = new(28, 28);
    public static readonly Vector2 CurrentDotSize = new(38, 38);

    /// <summary>The strip holding the pages; it moves horizontally.</summary>
    public UiRect? BlockLevel;
    public int howManyBlocks = 3;
    /// <summary>Page width in UI units.</summary>
    public float step = 720;
    public UiImage[] Dots = Array.Empty<UiImage>();
    /// <summary>Target x of the strip: 0 shows the first page, -step × (pages - 1) the last.</summary>
    public float newPosX;
    public int currentPos;
    public AudioClip? music;
    public UiButton? btnNext;
    public UiButton? btnPre;
    public bool allowPressButton = true;

    private float LastPageX => -step * (howManyBlocks - 1);

    protected override void OnEnabled()
    {
        SoundManager.PlayMusic(music, loop: true);
        // Once a run is enough to tell the chooser came up, and only in the log file: it is no warning.
        if (enabledLogged) return;
        enabledLogged = true;
        Log.Debug("ON ENALBE");
    }

    /// <summary>Show page <paramref name="world"/>, counting from 1; a number beyond the pages shows the nearest end.</summary>
    public void SetCurrentWorld(int world)
    {
        // The page index is kept in step with the clamped position, so paging on from here stays in range.
        currentPos = Math.Clamp(world - 1, 0, Math.Max(0, howManyBlocks - 1));
        newPosX = Math.Clamp(-step * currentPos, LastPageX, 0);
        SetMapPosition();
        SetDots();
    }

    public void SetMapPosition()
    {
        if (BlockLevel != null) BlockLevel.AnchoredPosition = BlockLevel.AnchoredPosition with { X = newPosX };
    }

    public void SetDots()
    {
        for (var i = 0; i < Dots.Length; i++)
        {
            var current = i == currentPos;
            Dots[i].Color = new Color(1, 1, 1, current ? 1 : 0.5f);
            if (Dots[i].GetBehaviour<UiRect>() is { } rect) rect.SizeDelta = current ? CurrentDotSize : DotSize;
        }
        if (btnNext != null) btnNext.Interactable = currentPos < howManyBlocks - 1;
        if (btnPre != null) btnPre.Interactable = currentPos > 0;
    }

    public void Next()
    {
        if (!allowPressButton) return;
        Turn(+1);
        SoundManager.Click();
    }

    public void Pre()
    {
        if (!allowPressButton) return;
        Turn(-1);
        SoundManager.Click();
    }

    // The change completes within the call: the strip jumps to the page without animation.
    private void Turn(int direction)
    {
        allowPressButton = false;
        // Half a unit of slack: a strip stepped page by page may land a rounding error short of the end.
        var atEnd = direction > 0 ? newPosX <= LastPageX + 0.5f : newPosX >= -0.5f;
        if (!atEnd)
        {
            currentPos += direction;
            newPosX = Math.Clamp(newPosX - direction * step, LastPageX, 0);
            SetMapPosition();
            SetDots();
        }
        allowPressButton = true;
    }
}
