using System.Diagnostics;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The editor's map: the level's own 3D scene, built by the game's level builder (terrain,
/// objects, scenery, theme sky and sun, the hero at the start) and seen from the side by an
/// orthographic camera at the level camera's depth, placed so that one grid cell of the editor
/// is exactly one level cell on screen. Nothing in it runs: every piece is built dormant and only
/// its looks are kept. The level is built in parts of <see cref="LevelScenery.Span"/> columns; an
/// edit builds again only the parts whose cells, or whose neighbours' cells, changed.
/// </summary>
public sealed class EditorLevelView : Behaviour
{
    /// <summary>How far sideways a cell's look reaches into its neighbours' (a pit's back looks 16 cells for ground).</summary>
    public const int Reach = 17;

    /// <summary>Time one frame may spend building parts beyond the first, in milliseconds.</summary>
    public const double BuildBudgetMs = 4;

    [NonCopied] private readonly EditorViewLevel reader = new();
    // Each part as built: the signature of what its look depends on, that of its own columns, its objects.
    [NonCopied] private readonly Dictionary<int, (ulong signature, ulong own, SceneObject? root)> parts = new();
    // Parts to build again, with what they are to show; urgent when their own columns changed.
    [NonCopied] private readonly List<(int k, ulong signature, ulong own, bool urgent)> dirty = new();
    [NonCopied] private ulong[] columns = Array.Empty<ulong>();
    [NonCopied] private LevelData? level;
    [NonCopied] private int shownVersion = -1, readVersion = -1;
    [NonCopied] private LevelFormatException? fault;
    [NonCopied] private string lookKey = "", entriesKey = "", backdropKey = "";
    [NonCopied] private bool entriesPending, backdropPending;
    [NonCopied] private SceneObject? world, sun, entriesRoot, backdropRoot;
    [NonCopied] private Camera? camera;

    /// <summary>Whether the level's sky is dark (a night), so what is drawn over it should be light.</summary>
    public bool DarkScene { get; private set; }

    /// <summary>The camera the view is seen through.</summary>
    public Camera? ViewCamera => camera;

    /// <summary>Pieces still waiting to be built again (0 once the view shows the level as it stands).</summary>
    public int PartsPending => dirty.Count + (entriesPending ? 1 : 0) + (backdropPending ? 1 : 0);

    /// <summary>
    /// Bring the scene up to date with the level being edited
    /// and put the camera where grid point (0, 0) lands on screen pixel <paramref name="originOnScreen"/>
    /// (top-left origin), <paramref name="pixelsPerCell"/> apart, drawing only into the screen pixels
    /// <paramref name="mapOnScreen"/>; the parts nearest <paramref name="focusColumn"/> are built first.
    /// </summary>
    public void Show(LevelEditing editing, string file, Vector2 originOnScreen, float pixelsPerCell, int focusColumn, System.Drawing.RectangleF mapOnScreen)
    {
        var runtime = Runtime!;
        world ??= new SceneObject("Editor View");
        if (camera is null) MakeCamera();
        PlaceCamera(camera!, originOnScreen, pixelsPerCell, runtime.Screen.Width, runtime.Screen.Height);
        // Only the map is drawn; the panels round it are opaque.
        float w = runtime.Screen.Width, h = runtime.Screen.Height;
        camera!.ScreenArea = new System.Drawing.RectangleF(mapOnScreen.X / w, mapOnScreen.Y / h, mapOnScreen.Width / w, mapOnScreen.Height / h);
        Read(editing, file);
        var edited = shownVersion != editing.Version;
        if (edited)
        {
            shownVersion = editing.Version;
            Restate(level!);
        }
        BuildDirty(focusColumn, quiet: !edited);
    }

    /// <summary>Read the level being edited as the view builds it (once a version); the reader's refusal, or null.</summary>
    public LevelFormatException? Read(LevelEditing editing, string file)
    {
        if (editing.Version == readVersion && level is not null) return fault;
        readVersion = editing.Version;
        (level, fault) = reader.Of(editing.Document, editing.Text, file);
        return fault;
    }

    /// <summary>
    /// Place an orthographic side camera at the level camera's depth so that grid point (0, 0) lands
    /// on screen pixel <paramref name="originOnScreen"/> (top-left origin) and a cell is
    /// <paramref name="pixelsPerCell"/> pixels across, on a screen of the given size.
    /// </summary>
    public static void PlaceCamera(Camera camera, Vector2 originOnScreen, float pixelsPerCell, int width, int height)
    {
        camera.OrthographicSize = height / (2 * pixelsPerCell);
        var centre = new Vector2(width / 2f, height / 2f);
        var x = (centre.X - originOnScreen.X) / pixelsPerCell;
        var y = (originOnScreen.Y - centre.Y) / pixelsPerCell;
        camera.Transform.Position = new Vector3(x, y, -LevelEnvironment.CameraDistance);
    }

    private void MakeCamera()
    {
        var o = new SceneObject("Editor Camera") { Tag = "MainCamera" };
        camera = o.AddBehaviour<Camera>();
        camera.Orthographic = true;
    }

    // What changed since the last edit: the theme and sky, the backdrop, the entries, each part's cells.
    private void Restate(LevelData level)
    {
        var look = LevelEnvironment.Look(level);
        var key = $"{look.Name}|{look.SkyTop}|{look.SkyBottom}|{look.Fog}";
        var themeChanged = key != lookKey;
        if (themeChanged)
        {
            lookKey = key;
            var sky = Color.Lerp(Color.Hex(look.SkyTop), Color.Hex(look.SkyBottom), 0.5f);
            DarkScene = 0.3f * sky.R + 0.59f * sky.G + 0.11f * sky.B < 0.4f;
            if (sun is not null) Runtime!.DestroyImmediate(sun);
            sun = Runtime!.BuildDormant("Editor Sun", _ => JungleBackdrop.SkyAndSun(look));
            sun.Transform.SetParent(world!.Transform, keepWorldPose: false);
            sun.SetActive(true);
        }
        var baseline = TerrainMesher.Baseline(level);

        // The far backdrop follows the level's size only in steps, so painting past the end does not build it each time.
        var backdrop = $"{key}|{baseline}|{level.Width / 64}";
        backdropPending |= backdrop != backdropKey;
        backdropKey = backdrop;
        var entries = key + "|" + string.Join('\n', level.Entries.Select(e => $"{e.Kind} {e.Position.X} {e.Position.Y} {string.Join(' ', e.Values)}"));
        entriesPending |= entries != entriesKey;
        entriesKey = entries;

        HashColumns(level);
        var first = (int)MathF.Floor(-TerrainMesher.Margin / (float)LevelScenery.Span);
        var last = (level.Width + TerrainMesher.Margin - 1) / LevelScenery.Span;
        dirty.Clear();
        for (var k = first; k <= last; k++)
        {
            var (signature, own) = Signature(level, k, key, baseline);
            if (parts.TryGetValue(k, out var part) && part.signature == signature) continue;
            dirty.Add((k, signature, own, part.root is null || part.own != own));
        }
        // Parts past the level's end that it no longer reaches go.
        foreach (var k in parts.Keys.Where(k => k < first || k > last).ToList())
        {
            if (parts[k].root is { } root) Runtime!.DestroyImmediate(root);
            parts.Remove(k);
        }
    }

    // The parts whose own cells changed first, the one under the mouse before them all, then the
    // entries, then (once the edits pause for a frame) the parts changed only through their
    // neighbours, and the far backdrop last; after the first, only as many as the frame's budget allows.
    // Asked every frame: with nothing to build it returns before the builder's closure is made.
    private void BuildDirty(int focusColumn, bool quiet)
    {
        if (level is null || dirty.Count == 0 && !entriesPending && !backdropPending) return;
        BuildDirtyParts(level, focusColumn, quiet);
    }

    private void BuildDirtyParts(LevelData level, int focusColumn, bool quiet)
    {
        var focus = (int)MathF.Floor(focusColumn / (float)LevelScenery.Span);
        dirty.Sort((a, b) => a.urgent != b.urgent ? (a.urgent ? -1 : 1) : Math.Abs(a.k - focus).CompareTo(Math.Abs(b.k - focus)));
        var start = Stopwatch.GetTimestamp();
        var jobs = 0;
        bool More() => jobs++ == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < BuildBudgetMs;
        var built = 0;
        if (dirty.Count > 0 && dirty[0].urgent && More()) BuildPart(level, dirty[built++]);
        if (entriesPending && More())
        {
            entriesPending = false;
            // Entries alone: a part of no columns places no cells, only the entries.
            var only = new LevelData { SourceName = level.SourceName, Number = level.Number, Settings = level.Settings, Rows = level.Rows, Entries = level.Entries, Part = (0, 0) };
            Replace(ref entriesRoot, Build("Entries", root => LevelBuilder.BuildPart(root, only)));
        }
        while (built < dirty.Count && (dirty[built].urgent || quiet) && More()) BuildPart(level, dirty[built++]);
        dirty.RemoveRange(0, built);
        if (dirty.Count == 0 && backdropPending && More())
        {
            backdropPending = false;
            var wide = Widened(level, (level.Width / 64 + 1) * 64);
            Replace(ref backdropRoot, Build("Backdrop", root => LevelScenery.Backdrop(root, wide, LevelThemes.For(wide))));
        }
    }

    private void BuildPart(LevelData level, (int k, ulong signature, ulong own, bool urgent) job)
    {
        var k = job.k;
        var from = k * LevelScenery.Span;
        var part = new LevelData
        {
            SourceName = level.SourceName, Number = level.Number, Settings = level.Settings, Rows = level.Rows, Entries = Array.Empty<LevelEntry>(),
            Part = (from, from + LevelScenery.Span),
        };
        var root = parts.GetValueOrDefault(k).root;
        Replace(ref root, Build("Part " + k, r =>
        {
            LevelBuilder.BuildPart(r, part);
            // The hero waits at the start, as a level begins.
            foreach (var (x, y) in part.Cells('S'))
                Runtime!.Spawn(CharacterTemplates.Picked(), new Vector3(x + 0.5f, y, 0), Quaternion.Identity);
        }));
        parts[k] = (job.signature, job.own, root);
    }

    private void Replace(ref SceneObject? slot, SceneObject fresh)
    {
        if (slot is not null) Runtime!.DestroyImmediate(slot);
        slot = fresh;
    }

    // Built dormant, stripped to its looks, then shown.
    private SceneObject Build(string name, Action<SceneObject> build)
    {
        var runtime = Runtime!;
        var holder = runtime.BuildDormant(name, build);
        KeepLooks(runtime, holder);
        holder.Transform.SetParent(world!.Transform, keepWorldPose: false);
        holder.SetActive(true);
        return holder;
    }

    /// <summary>Take out of <paramref name="o"/>'s hierarchy every behaviour but the mesh renderers, and the objects left with nothing to show; whether anything is left.</summary>
    private static bool KeepLooks(GameRuntime runtime, SceneObject o)
    {
        var shows = false;
        foreach (var b in o.Behaviours.ToArray())
        {
            if (b is MeshRenderer) shows = true;
            else runtime.DestroyImmediate(b);
        }
        foreach (var child in o.Transform.Children.ToArray())
        {
            if (KeepLooks(runtime, child.SceneObject)) shows = true;
            else runtime.DestroyImmediate(child.SceneObject);
        }
        return shows;
    }

    // One number per column for what it holds up to its highest filled cell, so rows added on top change nothing.
    private void HashColumns(LevelData level)
    {
        if (columns.Length < level.Width) columns = new ulong[level.Width * 2];
        for (var x = 0; x < level.Width; x++)
        {
            var h = 14695981039346656037UL;
            var top = level.Height - 1;
            while (top >= 0 && level.At(x, top) == '.') top--;
            for (var y = 0; y <= top; y++) h = (h ^ level.At(x, y)) * 1099511628211UL;
            columns[x] = h;
        }
    }

    // What a part's look depends on: its columns and their neighbours within reach (and the whole of
    // every run that starts in it), the theme, the level's ground line and, near the end, its width;
    // and apart, what its own columns hold.
    private (ulong signature, ulong own) Signature(LevelData level, int k, string look, int baseline)
    {
        var from = k * LevelScenery.Span;
        var to = from + LevelScenery.Span;
        var h = 14695981039346656037UL;
        void Mix(ref ulong into, ulong v) => into = (into ^ v) * 1099511628211UL;
        foreach (var c in look) Mix(ref h, c);
        var own = h;
        for (var x = Math.Max(0, from); x < Math.Min(level.Width, to); x++) Mix(ref own, columns[x]);
        Mix(ref h, (ulong)baseline);
        var end = RunsEnd(level, from, to);
        var lo = Math.Max(0, from - Reach);
        var hi = Math.Min(level.Width, end + Reach);
        if (hi <= lo) lo = hi = Math.Max(0, level.Width - 1);
        if (end + Reach > level.Width)
        {
            Mix(ref h, (ulong)level.Width);
            if (level.Width > 0) Mix(ref h, columns[level.Width - 1]);
        }
        for (var x = lo; x < hi; x++) Mix(ref h, columns[x]);
        return (h, own);
    }

    // The furthest column the runs of rock, water and bars that start in [from, to) reach.
    private static int RunsEnd(LevelData level, int from, int to)
    {
        var end = to;
        for (var y = 0; y < level.Height; y++)
        {
            var x = Math.Min(to, level.Width);
            var c = level.At(x - 1, y);
            if (c is not ('U' or '~' or '_')) continue;
            while (x < level.Width && level.At(x, y) == c) x++;
            end = Math.Max(end, x);
        }
        return end;
    }

    // The level as if it ran on to <paramref name="width"/> columns, for a backdrop that need not follow every new column.
    private static LevelData Widened(LevelData level, int width)
    {
        var rows = level.Rows.Select(r => r.Length >= width ? r : r.PadRight(width, '.')).ToList();
        return new LevelData { SourceName = level.SourceName, Number = level.Number, Settings = level.Settings, Rows = rows, Entries = level.Entries };
    }

    protected override void OnDestroyed()
    {
        parts.Clear();
        dirty.Clear();
    }
}
