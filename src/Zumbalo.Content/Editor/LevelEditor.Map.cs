/*
 * Turns pointer input on the map into level edits and draws the editor's overlay over the level
 * view. PressMap, DragMap and ReleaseMap form one gesture: the press records where it began,
 * dragging paints cells or updates an offset, and the release commits lines, boxes and moves
 * through session.Editing before clearing the gesture state. RefreshMap reads that same state to
 * place badges, areas, dots, rings and the cursor, so a dragged object appears moved before the
 * document changes. Positions pass between canvas pixels (y down) and grid cells (y up) through
 * WorldAt and LocalOf, which share the session's Origin and Zoom.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

public sealed partial class LevelEditor
{
    /// <summary>
    /// Zoom is counted in canvas pixels per grid cell, so a cell is drawn between 8 and 96 pixels
    /// wide.
    /// </summary>
    public const float MinZoom = 8, MaxZoom = 96;

    /// <summary>
    /// Non-null while a press on the map is in progress. During a stroke it follows the pointer as
    /// the end of the last painted segment, so code that needs the place where the gesture began
    /// reads pressWorld instead.
    /// </summary>
    [NonCopied] private (int x, int y)? pressCell;
    /// <summary>
    /// The exact grid point of the press, which stays put during the drag. CancelDrag leaves the
    /// old value behind, so read it only while pressCell, draggingEntry or draggingCell shows a
    /// gesture is running.
    /// </summary>
    [NonCopied] private Vector2 pressWorld;
    [NonCopied] private bool stroking;
    /// <summary>
    /// Index into the document's entries, with -1 for no entry being dragged.
    /// </summary>
    [NonCopied] private int draggingEntry = -1;
    /// <summary>
    /// The grid character being dragged, with '\0' for none. Entries and grid characters are
    /// dragged separately because they are stored separately and committed by different edits.
    /// </summary>
    [NonCopied] private char draggingCell;
    /// <summary>
    /// Drag offset in whole cells. It only shifts what is drawn until ReleaseMap applies it to the
    /// document.
    /// </summary>
    [NonCopied] private Vector2 dragDelta;
    [NonCopied] private bool panning;
    [NonCopied] private Vector2 lastPan;
    /// <summary>
    /// This list and the three below are pools: they grow on demand, RefreshMap and ShowCursor
    /// reuse their items from index 0, and leftovers are hidden rather than destroyed.
    /// </summary>
    [NonCopied] private readonly List<(UiRect cell, UiImage frame, UiRect tag, UiImage face, UiText label)> markers = new();
    [NonCopied] private readonly List<UiRect> areas = new();
    [NonCopied] private readonly List<UiImage> previews = new();
    [NonCopied] private readonly List<UiImage> dots = new();
    [NonCopied] private UiRect? selectionShade, selectionRing, faultRing, cursorRect;
    [NonCopied] private UiImage? cursorImage;

    private Vector2 AreaTopLeft => mapArea is null ? Vector2.Zero : new(mapArea.Rect.X, mapArea.Rect.Y);

    /// <summary>
    /// Where grid point (0, 0) lies, in pixels from the map area's top-left corner. The first read
    /// with no stored value puts it 24 pixels in from the left and bottom edges and stores it in
    /// the session; a 600 pixel high area gives (24, 576).
    /// </summary>
    private Vector2 Origin
    {
        get
        {
            if (session.Origin is { } o) return o;
            var h = mapArea?.Rect.Height ?? 600;
            var fit = new Vector2(24, h - 24);
            session.Origin = fit;
            return fit;
        }
        set => session.Origin = value;
    }

    /// <summary>The grid point under a canvas position (fractional cells, y up).</summary>
    public Vector2 WorldAt(Vector2 canvas)
    {
        // With the area at (0, 0), Origin (24, 576) and zoom 32, canvas (88, 512) gives local (64,
        // -64) and so grid point (2, 2). Y is negated because pixels count downwards.
        var local = canvas - AreaTopLeft - Origin;
        return new Vector2(local.X / session.Zoom, -local.Y / session.Zoom);
    }

    /// <summary>The canvas position of a grid point, in the map area's own pixels.</summary>
    private Vector2 LocalOf(Vector2 world) => Origin + new Vector2(world.X * session.Zoom, -world.Y * session.Zoom);

    /// <summary>
    /// Floor, not a plain cast, because a cast rounds towards zero: x = -0.5 belongs to cell -1,
    /// but a cast would give 0.
    /// </summary>
    private static (int x, int y) Cell(Vector2 world) => ((int)MathF.Floor(world.X), (int)MathF.Floor(world.Y));

    private char PaintChar => session.Tool == EditorTool.Erase ? '.' : session.Brush;

    public void PressMap(Vector2 canvas)
    {
        var world = WorldAt(canvas);
        var cell = Cell(world);
        session.Cursor = cell;
        pressCell = cell;
        pressWorld = world;
        var editing = session.Editing;
        // Line and Box have no case here: for them the press only records its start, and
        // ReleaseMap makes the edit.
        switch (session.Tool)
        {
            case EditorTool.Paint or EditorTool.Erase:
                // Opens the stroke before its first cell is painted; ReleaseMap or CancelDrag ends
                // it. DragMap adds cells only while stroking is set.
                editing.BeginStroke();
                stroking = true;
                editing.Paint(cell.x, cell.y, PaintChar);
                break;
            case EditorTool.Place:
                Select(editing.Place(session.EntryKind, cell.x, cell.y));
                Say($"Placed a {session.EntryKind}: its values are on the right.");
                break;
            case EditorTool.Select:
                // An entry takes precedence over a grid character in the same cell. Of the grid
                // characters only S, C and F can be picked up; pressing anything else clears the
                // selection.
                var hit = EntryUnder(world);
                if (hit >= 0)
                {
                    Select(hit);
                    draggingEntry = hit;
                }
                else if (session.Document.Grid.At(cell.x, cell.y) is var c && c is 'S' or 'C' or 'F')
                {
                    draggingCell = c;
                    Select(-1);
                    Say($"Drag the {LevelParser.Legend[c]} where it should go.");
                }
                else Select(-1);
                dragDelta = Vector2.Zero;
                break;
        }
    }

    public void DragMap(Vector2 canvas)
    {
        var world = WorldAt(canvas);
        var cell = Cell(world);
        session.Cursor = cell;
        if (stroking && pressCell is { } last)
        {
            // Fast strokes skip cells between frames: paint the line from the last cell.
            foreach (var (x, y) in LevelEditing.LineCells(last.x, last.y, cell.x, cell.y)) session.Editing.Paint(x, y, PaintChar);
            pressCell = cell;
        }
        // Rounding moves objects by whole cells, so an entry at x = 2.5 keeps its half. A press at
        // x = 2.3 dragged to 3.9 travels 1.6 and gives an offset of 2.
        if (draggingEntry >= 0 || draggingCell != '\0') dragDelta = new(MathF.Round(world.X - pressWorld.X), MathF.Round(world.Y - pressWorld.Y));
    }

    public void ReleaseMap(Vector2 canvas)
    {
        var world = WorldAt(canvas);
        var cell = Cell(world);
        // The start comes from pressWorld because DragMap moves pressCell along during a stroke.
        var start = Cell(pressWorld);
        var editing = session.Editing;
        // The order of this chain decides what the release means, and only one branch runs. A drag
        // whose offset rounds to zero matches none of the move branches, so a plain click selects
        // without editing.
        if (stroking) editing.EndStroke();
        else if (session.Tool == EditorTool.Line) editing.Line(start.x, start.y, cell.x, cell.y, session.Brush);
        else if (session.Tool == EditorTool.Box) editing.Box(start.x, start.y, cell.x, cell.y, session.Brush);
        else if (draggingEntry >= 0 && dragDelta != Vector2.Zero && LevelEditing.EntryAt(session.Document, draggingEntry) is { } e)
            editing.Move(draggingEntry, e.X + dragDelta.X, e.Y + dragDelta.Y);
        else if (draggingCell != '\0' && dragDelta != Vector2.Zero)
        {
            // The offset is added to the pressed cell: a start of (3, 1) with an offset of (2, 0)
            // aims at (5, 1).
            var (tx, ty) = (start.x + (int)dragDelta.X, start.y + (int)dragDelta.Y);
            var c = draggingCell;
            // The checks run first, so a target that is negative or not '.' leaves the grid
            // untouched and brings up the message. The single | is deliberate: it evaluates both
            // Set calls, while || would skip writing the character at the target once clearing the
            // old cell returned true.
            if (!editing.Change(d => tx >= 0 && ty >= 0 && d.Grid.At(tx, ty) == '.' && d.Grid.Set(start.x, start.y, '.') | d.Grid.Set(tx, ty, c)))
                Say($"The {LevelParser.Legend[c]} goes only to an empty cell.", bad: true);
        }
        CancelDrag();
    }

    /// <summary>
    /// Returns the gesture fields to their idle values without committing a line, box or move.
    /// Cells already painted by a stroke stay painted, since the stroke is ended and not undone.
    /// </summary>
    private void CancelDrag()
    {
        if (stroking) session.Editing.EndStroke();
        stroking = false;
        pressCell = null;
        draggingEntry = -1;
        draggingCell = '\0';
        dragDelta = Vector2.Zero;
    }

    /// <summary>Zoom by wheel notches, keeping the point under the mouse where it is.</summary>
    public void ZoomAt(float notches)
    {
        // The mouse position is taken relative to the map area, the same space as Origin. Without
        // a canvas the zoom holds the area's top-left corner still.
        var mouse = Canvas() is { } c ? c.ScreenToCanvas(Runtime!.Input.PointerPosition) - AreaTopLeft : Vector2.Zero;
        var old = session.Zoom;
        var zoom = Math.Clamp(old * MathF.Pow(1.2f, notches), MinZoom, MaxZoom);
        // Scales the distance from mouse to origin by the zoom that was really applied. With the
        // mouse at x = 100, the origin at 20 and zoom going from 32 to 38.4, the origin becomes
        // 100 - 80 * 1.2 = 4. Using the clamped zoom keeps the map from sliding when the limit is
        // reached, as the ratio is then 1.
        Origin = mouse - (mouse - Origin) * (zoom / old);
        session.Zoom = zoom;
    }

    private void Pan(Vector2 by) => Origin += by;

    private Canvas? Canvas() => GetBehaviour<Canvas>();

    // Right or middle drag pans; it begins only over the map, not over a panel.
    private void ReadPan()
    {
        var input = Runtime!.Input;
        var held = input.RightButtonHeld || input.MiddleButtonHeld;
        if (Canvas() is not { } canvas) return;
        var pos = canvas.ScreenToCanvas(input.PointerPosition);
        // With no pan button down, the cell cursor follows the pointer, but only when the hit test
        // returns the map area itself. A press in progress is left out because PressMap and
        // DragMap set the cursor then.
        if (!held)
        {
            panning = false;
            if (mapArea != null && UiEventSystem.Find(Runtime!)?.HitTest(input.PointerPosition) == mapArea && !stroking && pressCell is null)
                session.Cursor = Cell(WorldAt(pos));
            return;
        }
        if (!panning)
        {
            // The first frame of a pan only records the position, so the map doesn't jump by the
            // distance from an older lastPan.
            if (UiEventSystem.Find(Runtime!)?.HitTest(input.PointerPosition) != mapArea) return;
            panning = true;
            lastPan = pos;
            return;
        }
        // Adds only the movement since the previous frame, in canvas units like Origin, which is
        // why lastPan is renewed each time.
        Origin += pos - lastPan;
        lastPan = pos;
    }

    /// <summary>
    /// Treats an entry as the one-cell square whose lower-left corner is its place, so one at x =
    /// 2.5 covers 2.5 up to but not including 3.5. Where entries overlap the last in the list wins,
    /// and -1 means none was hit.
    /// </summary>
    private int EntryUnder(Vector2 world)
    {
        var i = 0;
        var found = -1;
        foreach (var e in session.Document.Entries)
        {
            if (world.X >= e.X && world.X < e.X + 1 && world.Y >= e.Y && world.Y < e.Y + 1) found = i;
            i++;
        }
        return found;
    }

    // The level's file name, made again only when the name changes (the map asks every frame).
    [NonCopied] private (string? name, string file) fileOfName = (null, "");

    /// <summary>
    /// Redraws the overlay from the current document, zoom and drag state. It does nothing until
    /// the view, the overlay and the map area exist, and the helpers below rely on that check.
    /// </summary>
    private void RefreshMap()
    {
        if (view is null || overlay is null || mapArea is null) return;
        var scale = Canvas()?.ScaleFactor ?? 1;
        var zoom = session.Zoom;
        var doc = session.Document;
        if (session.Name != fileOfName.name) fileOfName = (session.Name, session.Name + ".txt");
        var r = mapArea.Rect;
        // The view is given positions multiplied by the canvas scale, while the grid below gets
        // canvas units along with 1 / scale.
        view.Show(session.Editing, fileOfName.file, (AreaTopLeft + Origin) * scale, zoom * scale, session.Cursor.x,
            new System.Drawing.RectangleF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale));
        grid?.Show(new Vector2(mapArea.Rect.Width, mapArea.Rect.Height), Origin, zoom, 1 / scale, (doc.Grid.Width, doc.Grid.Height), view.DarkScene);
        // Scanning the whole grid for marked characters is needed only after an edit, so it hangs
        // on the version number.
        if (markedVersion != session.Editing.Version) MarkGridObjects();
        // Only what is in view gets a badge or a shade; the pools hand theirs to whatever is.
        seenLow = WorldAt(AreaTopLeft + new Vector2(0, mapArea.Rect.Height)) - new Vector2(2);
        // With y up, the low corner comes from the bottom-left of the area and the high corner
        // from its top-right. Both are pushed out by two cells, so objects just past the edge are
        // still drawn. They must be set before the loops below call Seen.
        seenHigh = WorldAt(AreaTopLeft + new Vector2(mapArea.Rect.Width, 0)) + new Vector2(2);
        // n is the entry's index in the document and advances for entries out of view too, since
        // it is compared with Selected and draggingEntry. i counts badges in use, and the grid
        // objects carry on from it in the same pool.
        var n = 0;
        var i = 0;
        var areaCount = 0;
        var dotCount = 0;
        foreach (var e in doc.Entries)
        {
            var moving = n == draggingEntry ? dragDelta : Vector2.Zero;
            var at = new Vector2(e.X, e.Y) + moving;
            if (Seen(at, Vector2.One)) Badge(i++, at, Short(e.Kind), n == session.Selected ? Palette.BananaDeep : KindColour(e.Kind));
            // Adding 0.5 runs the dots from the middle of one cell to the middle of the other. The
            // drag offset is applied to both ends, so the whole route moves with the entry.
            foreach (var target in EntryTargets.Of(e))
                dotCount = Dots(dotCount, at + new Vector2(0.5f), target + new Vector2(0.5f) + moving, KindColour(e.Kind));
            if (AreaOf(e) is { } size && Seen(at, size))
            {
                var box = Area(areaCount++);
                // The entry's place is the area's lower-left corner, but the rectangle is anchored
                // by its top-left, hence the added height.
                box.SetAnchored(Anchor.TopLeft, LocalOf(at + new Vector2(0, size.Y)), size * zoom, Anchor.TopLeft);
                box.GetBehaviour<UiImage>()!.Color = KindColour(e.Kind).WithAlpha(n == session.Selected ? 0.3f : 0.16f);
            }
            n++;
        }
        foreach (var (x, y, c) in gridObjects)
        {
            // Only the object in the pressed cell takes the offset; others with the same character
            // stay where they are.
            var moving = draggingCell != '\0' && Cell(pressWorld) == (x, y) ? dragDelta : Vector2.Zero;
            var (label, colour) = GridBadge(c);
            if (Seen(new Vector2(x, y) + moving, Vector2.One)) Badge(i++, new Vector2(x, y) + moving, label, colour);
        }
        // Hides pooled items that an earlier refresh used and this one didn't; otherwise old
        // badges, areas and dots would linger on the map.
        for (var j = i; j < markers.Count; j++) markers[j].cell.SceneObject.SetActive(false);
        for (var j = areaCount; j < areas.Count; j++) areas[j].SceneObject.SetActive(false);
        for (var j = dotCount; j < dots.Count; j++) dots[j].SceneObject.SetActive(false);
        ShowSelection();
        ShowFaultRing();
        ShowCursor();
    }

    [NonCopied] private readonly List<(int x, int y, char c)> gridObjects = new();
    [NonCopied] private Vector2 seenLow, seenHigh;

    /// <summary>
    /// Overlap test between a box, given by its lower-left corner and size, and the visible range.
    /// Touching edges count as seen, and a zero size tests a single point.
    /// </summary>
    private bool Seen(Vector2 at, Vector2 size) => at.X + size.X >= seenLow.X && at.X <= seenHigh.X && at.Y + size.Y >= seenLow.Y && at.Y <= seenHigh.Y;
    [NonCopied] private int markedVersion = -1;

    // The start, checkpoints, finishes and turn marks get badges like entries: the view shows the hero, flags and gates, the badge names them.
    private void MarkGridObjects()
    {
        markedVersion = session.Editing.Version;
        gridObjects.Clear();
        var g = session.Document.Grid;
        for (var y = 0; y < g.Height; y++)
        {
            // Rows are stored from the top down while y counts up from the bottom: in a grid 10
            // high, y = 0 reads Rows[9].
            var row = g.Rows[g.Height - 1 - y];
            for (var x = 0; x < row.Length; x++)
                if (row[x] is 'S' or 'C' or 'F' or 'T') gridObjects.Add((x, y, row[x]));
        }
    }

    /// <summary>
    /// Only S, C, F and T are collected by MarkGridObjects, so the default case stands for T.
    /// </summary>
    private static (string, Color) GridBadge(char c) => c switch
    {
        'S' => ("start", Palette.LeafGreen),
        'C' => ("check", Palette.SkyDeep),
        'F' => ("finish", Palette.BananaDeep),
        _ => ("turn", Palette.SteelDark),
    };

    // A thin frame round the object's cell and a tag on its bottom edge naming it (the object stands above); at the widest zooms the tag is a dot.
    private void Badge(int i, Vector2 at, string text, Color colour)
    {
        var zoom = session.Zoom;
        var (cell, frame, tag, face, label) = Marker(i);
        cell.SetAnchored(Anchor.TopLeft, LocalOf(at + new Vector2(0, 1)), new(zoom, zoom), Anchor.TopLeft);
        frame.Color = colour.WithAlpha(0.9f);
        face.Sprite = PanelKit.Button(colour);
        // Below 20 pixels per cell the tag becomes a 9 pixel dot. From there its height is 0.42 of
        // the zoom held within 15 to 22: zoom 20 gives 15, 40 gives 16.8 and 96 gives 22.
        var words = zoom >= 20;
        var height = words ? Math.Clamp(zoom * 0.42f, 15, 22) : 9;
        var font = height * 0.68f;
        label.Text = words ? text : "";
        label.FontSize = font;
        // Estimates the text width from its length instead of measuring it: "start" at font size
        // 10.2 gives 5 * 10.2 * 0.62 + 10, about 41.6 pixels.
        var width = words ? text.Length * font * 0.62f + 10 : 9;
        tag.SetAnchored(Anchor.Bottom, Vector2.Zero, new(width, height), Anchor.Center);
    }

    [NonCopied] private SceneObject[]? layers;

    // Areas under markers, markers under previews, rings and the cursor on top.
    private SceneObject Layer(int i)
    {
        // Made once on first use, from index 0 up, because the order of creation sets what lies
        // over what. The overlay must exist by then.
        layers ??= Enumerable.Range(0, 4).Select(n => UiRect.CreateStretched(overlay!, "Layer" + n).SceneObject).ToArray();
        return layers[i];
    }

    private (UiRect cell, UiImage frame, UiRect tag, UiImage face, UiText label) Marker(int i)
    {
        // Creates markers until index i exists, then switches it on. A reused marker still has its
        // last look, so Badge sets position, colours and text each time.
        while (markers.Count <= i)
        {
            var cell = UiRect.Create(Layer(1), "Entry", Anchor.TopLeft, Vector2.Zero, new(10, 10), Anchor.TopLeft);
            var frame = UiKit.Image(cell, EditorTiles.Ring, ImageType.Sliced);
            frame.BorderScale = 0.2f;
            // Overlay images ignore raycasts so that the pointer reaches the map area beneath;
            // ReadPan compares the hit with mapArea and would stop working over badges otherwise.
            frame.RaycastTarget = false;
            var tag = UiRect.Create(cell.SceneObject, "Tag", Anchor.Bottom, Vector2.Zero, new(40, 16), Anchor.Center);
            var face = UiKit.Image(tag, PanelKit.Button(Palette.Wood), ImageType.Sliced);
            face.BorderScale = 0.25f;
            face.RaycastTarget = false;
            var label = UiKit.Label(tag.SceneObject, "Kind", "", 12, Color.White, Anchor.Center, Vector2.Zero, new(10, 10));
            label.GetBehaviour<UiRect>()!.SetStretched(1, 0, 1, 2);
            label.Outline = true;
            label.OutlineWidth = 2;
            label.OutlineColor = Palette.Ink;
            label.RaycastTarget = false;
            markers.Add((cell, frame, tag, face, label));
        }
        markers[i].cell.SceneObject.SetActive(true);
        return markers[i];
    }

    /// <summary>Dots every half cell from an entry to a place it names (a platform's other end, a portal's exit), and a ring there.</summary>
    private int Dots(int n, Vector2 from, Vector2 to, Color colour)
    {
        // Limits the dots of all entries together, since n runs on from one call to the next and
        // is returned as the new count.
        const int MaxDots = 800;
        // Two steps per cell, so a distance of 3 gives 6 dots. Past 100 cells the limit of 200
        // spreads them wider, and a distance of zero draws nothing. Counting from k = 1 leaves out
        // the starting point.
        var steps = Math.Min(200, (int)MathF.Ceiling(Vector2.Distance(from, to) * 2));
        var zoom = session.Zoom;
        for (var k = 1; k <= steps && n < MaxDots; k++)
        {
            var last = k == steps;
            var p = Vector2.Lerp(from, to, k / (float)steps);
            // Dots out of view are skipped before n advances, so they use up neither the pool nor
            // the limit.
            if (!Seen(p, Vector2.Zero)) continue;
            while (dots.Count <= n)
            {
                var r = UiRect.Create(Layer(0), "Dot", Anchor.TopLeft, Vector2.Zero, new(4, 4), Anchor.Center);
                var img = UiKit.Image(r, PanelKit.Circle);
                img.RaycastTarget = false;
                dots.Add(img);
            }
            var dot = dots[n++];
            dot.SceneObject.SetActive(true);
            dot.Sprite = last ? EditorTiles.Ring : PanelKit.Circle;
            dot.ImageType = last ? ImageType.Sliced : ImageType.Simple;
            dot.BorderScale = 0.2f;
            dot.Color = colour.WithAlpha(last ? 1 : 0.8f);
            var size = last ? zoom * 0.7f : MathF.Max(3, zoom * 0.16f);
            dot.GetBehaviour<UiRect>()!.SetAnchored(Anchor.TopLeft, LocalOf(p), new(size, size), Anchor.Center);
        }
        return n;
    }

    private UiRect Area(int i)
    {
        while (areas.Count <= i)
        {
            var rect = UiRect.Create(Layer(0), "Area", Anchor.TopLeft, Vector2.Zero, new(10, 10), Anchor.TopLeft);
            UiKit.Image(rect, null).RaycastTarget = false;
            areas.Add(rect);
        }
        areas[i].SceneObject.SetActive(true);
        return areas[i];
    }

    /// <summary>
    /// Creates the ring on first use and stores it in the caller's field through ref; later calls
    /// only change its colour. The caller sets its position and whether it shows.
    /// </summary>
    private UiRect Ring(ref UiRect? ring, string name, Color color)
    {
        if (ring == null)
        {
            ring = UiRect.Create(Layer(3), name, Anchor.TopLeft, Vector2.Zero, new(10, 10), Anchor.TopLeft);
            var image = UiKit.Image(ring, EditorTiles.Ring, ImageType.Sliced);
            image.RaycastTarget = false;
            image.BorderScale = 0.3f;
        }
        ring.GetBehaviour<UiImage>()!.Color = color;
        return ring;
    }

    // The selection is a thick yellow frame over a dark one, so it reads on sky and on ground alike.
    private void ShowSelection()
    {
        var e = LevelEditing.EntryAt(session.Document, session.Selected);
        var shade = Ring(ref selectionShade, "SelectionShade", Palette.Ink.WithAlpha(0.75f));
        var ring = Ring(ref selectionRing, "Selection", Palette.BananaYellow);
        var zoom = session.Zoom;
        // Follows the selected entry, with the offset if it is being dragged, or else the dragged
        // grid character, which has no entry to select. With neither, both frames are hidden.
        Vector2? at = e is not null ? new Vector2(e.X, e.Y) + (session.Selected == draggingEntry ? dragDelta : Vector2.Zero)
            : draggingCell != '\0' ? new Vector2(Cell(pressWorld).x, Cell(pressWorld).y) + dragDelta : null;
        shade.SceneObject.SetActive(at is not null);
        ring.SceneObject.SetActive(at is not null);
        if (at is not { } p) return;
        var pad = MathF.Max(4, zoom * 0.18f);
        var corner = LocalOf(p + new Vector2(0, 1));
        // The shade reaches 2 pixels further than the ring on each side. At zoom 50 the pad is 9,
        // making the ring 68 pixels wide and the shade 72.
        shade.SetAnchored(Anchor.TopLeft, corner - new Vector2(pad + 2), new Vector2(zoom + 2 * pad + 4), Anchor.TopLeft);
        ring.SetAnchored(Anchor.TopLeft, corner - new Vector2(pad), new Vector2(zoom + 2 * pad), Anchor.TopLeft);
        ring.GetBehaviour<UiImage>()!.BorderScale = 0.4f;
    }

    private void ShowFaultRing()
    {
        var ring = Ring(ref faultRing, "Fault", Palette.Coral);
        var place = FaultPlace();
        ring.SceneObject.SetActive(place is not null);
        if (place is { } p)
        {
            var zoom = session.Zoom;
            ring.SetAnchored(Anchor.TopLeft, LocalOf(p + new Vector2(0, 1)) - new Vector2(4), new Vector2(zoom + 8), Anchor.TopLeft);
        }
    }

    /// <summary>The cell the reader's complaint is about: the entry's place or the grid cell, or null.</summary>
    private Vector2? FaultPlace()
    {
        if (fault is null) return null;
        var (entry, cell) = session.Document.Place(fault);
        if (entry is not null) return new Vector2(entry.X, entry.Y);
        return cell is { } c ? new Vector2(c.x, c.y) : null;
    }

    private void ShowFault()
    {
        if (fault is null) return;
        // Selects the entry at fault so that the side panel shows its values; a fault in a grid
        // cell leaves the selection as it is.
        if (session.Document.Place(fault).entry is { } e) Select(session.Document.Entries.ToList().IndexOf(e));
        if (FaultPlace() is { } p && mapArea is not null)
        {
            // Bring the fault into view if it is off screen.
            var local = LocalOf(p);
            var size = new Vector2(mapArea.Rect.Width, mapArea.Rect.Height);
            // Shifts the origin so the fault lands in the middle: in an 800 by 600 area, a fault
            // at (1000, 300) moves the map by (-600, 0). A fault already in view causes no
            // movement.
            if (local.X < 0 || local.Y < 0 || local.X > size.X || local.Y > size.Y) Origin += size / 2 - local;
        }
    }

    private void ShowCursor()
    {
        if (cursorRect == null)
        {
            cursorRect = UiRect.Create(Layer(3), "Cursor", Anchor.TopLeft, Vector2.Zero, new(10, 10), Anchor.TopLeft);
            cursorImage = UiKit.Image(cursorRect, null);
            cursorImage.RaycastTarget = false;
        }
        var zoom = session.Zoom;
        var painting = session.Tool is EditorTool.Paint or EditorTool.Line or EditorTool.Box or EditorTool.Erase;
        var brush = session.Tool == EditorTool.Erase ? '.' : session.Brush;
        // The brush shows where it would paint; other tools show a frame round the cell.
        var tile = painting && brush != '.';
        cursorImage!.Sprite = tile ? EditorTiles.Sprite(brush) : EditorTiles.Ring;
        cursorImage.ImageType = tile ? ImageType.Simple : ImageType.Sliced;
        cursorImage.BorderScale = 0.25f;
        cursorImage.Color = tile ? new Color(1, 1, 1, 0.6f) : new Color(1, 1, 1, 0.85f);
        var (cx, cy) = session.Cursor;
        cursorRect.SetAnchored(Anchor.TopLeft, LocalOf(new Vector2(cx, cy + 1)), new(zoom, zoom), Anchor.TopLeft);

        // Line and box show the cells they will paint while the button is held.
        var cells = pressCell is { } s && !stroking && session.Tool is EditorTool.Line or EditorTool.Box
            ? PreviewCells(Cell(pressWorld), session.Cursor)
            : Enumerable.Empty<(int, int)>();
        var n = 0;
        foreach (var (x, y) in cells)
        {
            // Limits only the preview; ReleaseMap passes the two end cells to the edit, not this
            // list.
            if (n == 400) break;
            while (previews.Count <= n)
            {
                var r = UiRect.Create(Layer(2), "Preview", Anchor.TopLeft, Vector2.Zero, new(10, 10), Anchor.TopLeft);
                var img = UiKit.Image(r, null);
                img.RaycastTarget = false;
                previews.Add(img);
            }
            var pv = previews[n++];
            pv.Sprite = EditorTiles.Sprite(session.Brush);
            pv.Color = new Color(1, 1, 1, 0.7f);
            pv.SceneObject.SetActive(true);
            pv.GetBehaviour<UiRect>()!.SetAnchored(Anchor.TopLeft, LocalOf(new Vector2(x, y + 1)), new(zoom, zoom), Anchor.TopLeft);
        }
        for (var j = n; j < previews.Count; j++) previews[j].SceneObject.SetActive(false);
    }

    private IEnumerable<(int, int)> PreviewCells((int x, int y) a, (int x, int y) b)
    {
        if (session.Tool == EditorTool.Line) return LevelEditing.LineCells(a.x, a.y, b.x, b.y);
        // Min and Abs + 1 make the box work in any drag direction and include both corners: from
        // (5, 2) to (3, 3) gives x 3 to 5 and y 2 to 3, six cells.
        return Enumerable.Range(Math.Min(a.y, b.y), Math.Abs(a.y - b.y) + 1)
            .SelectMany(y => Enumerable.Range(Math.Min(a.x, b.x), Math.Abs(a.x - b.x) + 1).Select(x => (x, y)));
    }

    /// <summary>The area an entry covers, from its size values, or null when it names none.</summary>
    private static Vector2? AreaOf(EntryLine e)
    {
        float Num(string key, float fallback) =>
            float.TryParse(e.Get(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;
        // The kind's list of keys decides whether there is an area, not the values the entry has
        // set. A size that is missing or not a number counts as 2.
        var keys = LevelParser.EntryKinds[e.Kind];
        if (keys.Contains("h")) return new Vector2(Num("w", 2), Num("h", 2));
        if (keys.Contains("height")) return new Vector2(Num("width", 2), Num("height", 2));
        return null;
    }

    /// <summary>
    /// Badges, areas and dots of an entry share this colour; kinds not listed get the default grey.
    /// </summary>
    private static Color KindColour(string kind) => kind switch
    {
        "sign" or "narrator" => Palette.Wood,
        "laser" or "fire" or "swing" or "swinga" or "spinner" or "rotator" => Palette.CoralDark,
        "portal" or "pipe" or "wind" or "zone" or "jumpzone" => Palette.SkyDeep,
        "platform" or "path" or "appear" or "movewall" => Palette.LeafDark,
        "reset" or "activate" or "entertrigger" => Color.Hex("#8E5BD6"),
        _ => Palette.SteelDark,
    };

    /// <summary>
    /// Keeps the tag narrow: "portal" has 6 letters and stays whole, while "platform" becomes
    /// "platf".
    /// </summary>
    private static string Short(string kind) => kind.Length <= 6 ? kind : kind[..5];
}
