/*
 * Builds the carousel on the first frame and runs it from OnFrame, where HandleDrag comes before
 * RefreshLabels so that the labels follow a snap in the same frame. OnFirstFrame spawns a copy of
 * each roster entry, switches off its flying parts, places it by scrollerStyle and puts the saved
 * choice in the centre. listCharacter holds the copies, currentCharacter the centred one, and
 * lastCurrentCharacter the one centred before the last snap. Until built is true, and so with an
 * empty roster, neither dragging nor turning takes place.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The character carousel: every character of the roster in a row (or on a circle), dragged
/// sideways and snapped to the nearest one; the one in the centre is larger, turns slowly, and
/// the buttons below say whether it can be picked, bought or not yet afforded.
/// </summary>
public sealed partial class CharacterScroller : Behaviour
{
    /// <summary>Raised with the picked character's roster index.</summary>
    public static event Action<int>? ChangeCharacter;

    /// <summary>
    /// Static handlers would outlive a reset, so the event is emptied together with the runtime.
    /// </summary>
    static CharacterScroller() => GameRuntime.Resetting += () => ChangeCharacter = null;

    public Camera? characterScrollerCamera;
    public float minScale = 1;
    public float maxScale = 1.5f;
    public float characterSpace = 3;
    public float moveForwardAmount = 2;
    public float swipeThresholdX = 5;
    public float rotateSpeed = 30;
    /// <summary>
    /// In the Line style, the seconds a snap takes; on the circle, only a divisor of the turning
    /// speed.
    /// </summary>
    public float snapTime = 0.3f;
    public float resetRotateSpeed = 180;
    public ScrollerStyle scrollerStyle = ScrollerStyle.Line;
    public float characterScrollerRadius = 100;
    public float scrollSpeedFactor = 0.25f;
    public Vector3 centerPoint;
    public Vector3 originalScale = Vector3.One;
    public Vector3 originalRotation;
    public UiText? totalCoins;
    public UiText? priceText;
    /// <summary>Shows the name of the flyer in the centre.</summary>
    public UiText? characterNameText;
    public UiImage? priceImg;
    public UiButton? selectButon;
    public UiButton? unlockButton;
    public UiButton? lockButton;

    /// <summary>
    /// A character's position in this list equals its characterSequenceNumber.
    /// </summary>
    [NonCopied] private readonly List<Character> listCharacter = new();
    [NonCopied] private Character? currentCharacter;
    [NonCopied] private Character? lastCurrentCharacter;
    [NonCopied] private Routine? rotateRoutine;
    [NonCopied] private Vector2 startPos;
    [NonCopied] private float startTime;
    [NonCopied] private bool isCurrentCharacterRotating;
    [NonCopied] private bool hasMoved;
    [NonCopied] private bool built;
    [NonCopied] private float characterAngleSpace = 1;
    [NonCopied] private float currentAngle;
    /// <summary>
    /// Minus one matches no real coin count, so the first refresh writes the label even for 0.
    /// </summary>
    [NonCopied] private int shownCoins = -1;
    [NonCopied] private int shownPrice = -1;

    /// <summary>The character in the centre.</summary>
    public Character? CurrentCharacter => currentCharacter;

    /// <summary>The spawned characters, in roster order.</summary>
    public IReadOnlyList<Character> Characters => listCharacter;

    protected override void OnEnabled()
    {
        // When nothing is built yet, OnFirstFrame starts the turning itself.
        if (built) StartRotateCurrentCharacter();
    }

    protected override void OnFirstFrame()
    {
        var roster = CharacterManager.Instance?.characters ?? Array.Empty<SceneObject>();
        if (roster.Length == 0) return;
        // A saved index beyond the roster falls back to the nearest end: 7 with five characters
        // becomes 4.
        var currentIndex = Math.Clamp(CharacterManager.Instance!.CurrentCharacterIndex, 0, roster.Length - 1);
        if (characterScrollerCamera != null) characterScrollerCamera.Orthographic = scrollerStyle == ScrollerStyle.Line;
        characterAngleSpace = 2 * MathF.PI / roster.Length;
        currentAngle = characterAngleSpace * currentIndex;
        var layer = Layers.NameToLayer("CharacterSelectionUI");
        for (var i = 0; i < roster.Length; i++)
        {
            var spawned = Spawn(roster[i], Transform.TransformPoint(centerPoint), MathUtil.Euler(originalRotation));
            ShowcaseOnly(spawned);
            var c = spawned.GetBehaviour<Character>()!;
            // Replaces whatever number the template carried; OnCircle and the saved choice rely on
            // it being the roster index.
            c.characterSequenceNumber = i;
            listCharacter.Add(c);
            spawned.Transform.LocalScale = originalScale;
            spawned.Transform.SetParent(Transform, keepWorldPose: true);
            // With spacing 3 and index 1 chosen, characters 0, 1 and 2 stand at X offsets -3, 0
            // and 3.
            spawned.Transform.LocalPosition = scrollerStyle == ScrollerStyle.Line
                ? centerPoint + new Vector3(characterSpace * (i - currentIndex), 0, 0)
                : OnCircle(i);
            if (layer >= 0)
            {
                spawned.Layer = layer;
                if (spawned.Transform.ChildCount > 0) spawned.Transform.GetChild(0).SceneObject.Layer = layer;
            }
        }
        currentCharacter = listCharacter[currentIndex];
        currentCharacter.Transform.LocalScale = originalScale * maxScale;
        if (scrollerStyle == ScrollerStyle.Line) currentCharacter.Transform.LocalPosition += new Vector3(0, 0, moveForwardAmount);
        // Null differs from the centred character, so RefreshLabels sets the buttons from the
        // start.
        lastCurrentCharacter = null;
        built = true;
        StartRotateCurrentCharacter();
    }

    /// <summary>A character on the showcase only turns: it does not fly, collide or leave a trail.</summary>
    private static void ShowcaseOnly(SceneObject spawned)
    {
        foreach (var b in spawned.GetBehavioursInChildren<Behaviour>(includeInactive: true))
            if (b is PlayerController or RigidBody or Collider or RotatePlayer) b.Enabled = false;
        foreach (var trail in spawned.GetBehavioursInChildren<TrailRenderer>(includeInactive: true)) trail.Emitting = false;
    }

    private Vector3 OnCircle(int index)
    {
        // The current angle brings its character to theta 0, the front, at -r on Z. With four
        // characters and index 1 chosen, index 2 gets a quarter turn and stands at +r on X.
        var theta = index * characterAngleSpace - currentAngle;
        var r = characterScrollerRadius;
        return centerPoint + new Vector3(r * MathF.Sin(theta), 0, -r * MathF.Cos(theta));
    }

    protected override void OnFrame()
    {
        if (!built) return;
        HandleDrag();
        RefreshLabels();
    }
}
