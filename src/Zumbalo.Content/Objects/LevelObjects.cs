/*
 * Turns a level's grid characters and object entries into scene objects, and checks the entries
 * beforehand. One switch in Read serves three callers: Check passes no root, so values are parsed
 * but nothing is placed; HearDefaults does the same with a dictionary that collects defaults;
 * Build passes the root and places things. Build goes through the grid cells, then the ordinary
 * entries, then the "reset" and "activate" entries, which gather objects already standing. Values
 * parses an entry's text and throws a LevelFormatException at a bad value, and PlacedObjects finds
 * objects by rectangle.
 */
using System.Globalization;
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Places a level's objects and the other enemies: the grid characters of the object legend and the object entries.</summary>
public static class LevelObjects
{
    /// <summary>Read every object entry's values once, so a bad value is refused with its line before the level is built.</summary>
    public static void Check(LevelData level)
    {
        // The first bad value throws and ends the loop, so later entries are not reported in the
        // same run.
        foreach (var e in level.Entries) Read(level, e, null);
    }

    public static void Build(SceneObject root, LevelData level)
    {
        level.SpawnInCells('?', ObjectKit.TreasureBlock, 0.5f);
        level.SpawnInCells('k', ObjectKit.Crate, 0.5f);
        level.SpawnInCells('Y', ObjectKit.Spring, 0);
        level.SpawnInCells('V', ObjectKit.FallingPlank, 0.8f);
        level.SpawnInCells('q', ObjectKit.FireGrate, 0);
        // The creature properties are read as arguments, so their templates are built here even
        // when the level has none of these characters.
        level.SpawnInCells('M', CreatureKit.Flower, 0);
        level.SpawnInCells('N', CreatureKit.Fish, 0.9f);
        level.SpawnInCells('K', CreatureKit.Hive, 1.2f);
        level.SpawnInCells('Q', ObjectKit.Blade, 0.5f);

        // File order holds within each pass but not between them: a "reset" written above a
        // "spring" entry still finds that spring, because the spring is placed in this first pass.
        foreach (var e in level.Entries)
            if (e.Kind is not ("reset" or "activate")) Read(level, e, root, null);
        // Groups wrap what is already placed, so they come last, looking it up by position.
        PlacedObjects? placed = null;
        // The index is made at the first group entry and shared by the later ones; a level without
        // groups never builds it. Objects placed after that moment would be missing from it.
        foreach (var e in level.Entries)
            if (e.Kind is "reset" or "activate") Read(level, e, root, placed ??= new PlacedObjects(GameRuntime.Current));
    }

    /// <summary>Tell <paramref name="heard"/> what each value of <paramref name="e"/> is when the entry leaves it out.</summary>
    internal static void HearDefaults(LevelData level, LevelEntry e, IDictionary<string, string> heard) => Read(level, e, null, heard: heard);

    /// <summary>
    /// Each case must read all its values before it tests the root, or Check and HearDefaults would
    /// miss whatever comes after the break. A kind that matches no case places nothing.
    /// </summary>
    private static void Read(LevelData level, LevelEntry e, SceneObject? root, PlacedObjects? placed = null, IDictionary<string, string>? heard = null)
    {
        var v = new Values(level, e, heard);
        // Middle of the cell across, bottom of it in height: position (3, 2) becomes (3.5, 2, 0).
        // Cases that need a higher anchor add their own offset.
        var at = new Vector3(e.Position.X + 0.5f, e.Position.Y, 0);
        // May be null when entries are only being checked. Cases that spawn templates need both a
        // runtime and a root; those that go through ObjectRigs test the root alone.
        var runtime = GameRuntime.CurrentOrNull;
        switch (e.Kind)
        {
            case "laser":
            {
                var to = v.Float("to", e.Position.X + 20);
                var groups = v.Groups("beams", "1");
                var delay = v.Float("delay", 1);
                // Taken from a fresh LightningGroup, so the entry's default follows the
                // component's own if that is changed.
                var on = v.Float("on", new LaserController.LightningGroup().timeLightning);
                // The end gets the same half-cell shift as the start: an entry at x 3 without "to"
                // runs from 3.5 to 23.5.
                if (root != null) ObjectRigs.Laser(root, at.X, to + 0.5f, at.Y, groups, delay, on);
                break;
            }
            case "spring":
            {
                var height = v.Float("height", 5);
                if (runtime == null || root == null) break;
                // Set on the spawned object only, so springs from 'Y' cells keep the height of
                // their template.
                runtime.Spawn(ObjectKit.Spring, at, Quaternion.Identity).GetBehaviour<TheSpring>()!.pushHeight = height;
                break;
            }
            case "fire":
            {
                var show = v.Float("show", 2);
                var hide = v.Float("hide", 1.5f);
                if (runtime == null || root == null) break;
                var trap = runtime.Spawn(ObjectKit.FireGrate, at, Quaternion.Identity).GetBehaviour<FireTrap>()!;
                trap.showTime = show;
                trap.hideTime = hide;
                break;
            }
            case "portal":
            {
                var to = v.Point("to", new Vector2(e.Position.X + 2, e.Position.Y));
                if (runtime == null || root == null) break;
                var portal = runtime.Spawn(ObjectKit.Portal, at, Quaternion.Identity);
                var exit = new Vector3(to.X + 0.5f, to.Y, 0);
                // The destination is stored as an offset from the portal, not as a level position:
                // from (3, 1) to (10, 4) gives (7, 3). The half-cell shifts cancel out.
                portal.GetBehaviour<TeleportPortal>()!.localNextPoint = new Vector2(exit.X - at.X, exit.Y - at.Y);
                ObjectKit.PortalRing(root.CreateChild("Portal Exit", exit), "#00BBF9", "#9BF6FF");
                break;
            }
            case "jumpzone":
            {
                var size = new Vector2(v.Float("w", 2), v.Float("h", 2));
                var slow = v.Bool("slow", false);
                // Raised by half its height so that the zone stands on the bottom of the entry's
                // cell instead of being centred there.
                if (root != null) ObjectRigs.JumpZone(root, at + new Vector3(0, size.Y / 2, 0), size, slow);
                break;
            }
            case "path":
            {
                // The cast drops any fraction, so 3.7 becomes 3. The platform's centre is then
                // shifted to the middle of w cells starting at the entry's own: at x 4, a width of
                // 3 is centred on 5.5 and a width of 2 on 5.
                var w = (int)v.Float("w", 3);
                var points = v.Points("points", "0,0;4,0");
                var speed = v.Float("speed", 1);
                var wait = v.Float("wait", 0.5f);
                // The second argument is the default, the rest are the accepted words. "once"
                // turns on neither flag in the call below.
                var mode = v.Word("mode", "once", "loop", "cyclic", "once");
                if (root != null) ObjectRigs.PathPlatform(root, at + new Vector3(w / 2f - 0.5f, 0.75f, 0), w, points, speed, wait, mode == "cyclic", mode == "loop");
                break;
            }
            case "rotator":
            {
                var speed = v.Float("speed", 100);
                if (runtime == null || root == null) break;
                // The rotator is looked up through the blade's children, whereas the spring, fire,
                // portal and fish cases expect their behaviour on the spawned object itself.
                runtime.Spawn(ObjectKit.Blade, at + new Vector3(0, 0.5f, 0), Quaternion.Identity).GetBehaviourInChildren<RotatorHelper>()!.rotateSpeed = speed;
                break;
            }
            case "swing":
            {
                var length = v.Float("length", 3);
                var angle = v.Float("angle", 45);
                var speed = v.Float("speed", 1);
                var hit = v.Bool("hit", false);
                if (root != null) ObjectRigs.Swing(root, at + new Vector3(0, 0.5f, 0), length, angle, speed, hit);
                break;
            }
            case "appear":
            {
                var w = (int)v.Float("w", 2);
                var rise = v.Float("rise", 1);
                if (root != null) ObjectRigs.RisingPlatform(root, at + new Vector3(w / 2f - 0.5f, 0.75f, 0), w, rise);
                break;
            }
            case "fish":
            {
                var points = v.Points("points", "0,0;-3,0;3,0");
                var speed = v.Float("speed", 3);
                var cyclic = v.Bool("cyclic", false);
                if (runtime == null || root == null) break;
                var fish = runtime.Spawn(CreatureKit.Fish, at + new Vector3(0, 0.5f, 0), Quaternion.Identity).GetBehaviour<EnemyFish>()!;
                // Replaces the template's waypoints; the wait time and easing set in CreatureKit
                // still apply.
                fish.localWaypoints = points.ToList();
                fish.speed = speed;
                fish.cyclic = cyclic;
                break;
            }
            case "reset":
            {
                var area = Area(e.Position, v.Float("w", 10), v.Float("h", 8));
                if (runtime == null || root == null) break;
                var group = new SceneObject($"Group{e.Line}");
                group.AddBehaviour<ResetObjectOnPlayerDead>();
                // Keeping the world pose leaves each object where it stands. The new parent also
                // marks it as taken: Inside skips objects whose parent is not named "Level", so a
                // later group cannot claim it. Inside returns its own list, so reparenting during
                // this loop is fine.
                foreach (var o in placed!.Inside(area)) o.Transform.SetParent(group.Transform, keepWorldPose: true);
                break;
            }
            case "activate":
            {
                var size = new Vector2(v.Float("w", 1), v.Float("h", 4));
                // Corner x, corner y, width and height, in level coordinates rather than relative
                // to the trigger.
                var r = v.Floats("area", 4, $"{e.Position.X + 2},{e.Position.Y},4,4");
                if (runtime == null || root == null) break;
                var trigger = new SceneObject("Reveal Trigger") { Layer = Layers.NameToLayer("TriggerPlayer") };
                trigger.Transform.Position = at + new Vector3(0, size.Y / 2, 0);
                var box = trigger.AddBehaviour<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(size.X, size.Y, 2);
                var helper = trigger.AddBehaviour<ObjectActiveTriggerHelper>();
                // Targets are only referenced, not reparented, so several triggers may share one
                // and a later "reset" can still take it. The reverse does not hold: objects
                // already taken by a "reset" are not found here.
                helper.target = placed!.Inside(Area(new Vector2(r[0], r[1]), r[2], r[3])).ToArray();
                break;
            }
        }
    }

    /// <summary>
    /// The corner is the lower left one. A zero or negative size makes a rectangle that holds
    /// nothing.
    /// </summary>
    private static (Vector2 min, Vector2 max) Area(Vector2 corner, float w, float h) => (corner, corner + new Vector2(w, h));

    /// <summary>
    /// The placed objects a group can take (pickups, enemies, blocks, traps, platforms), sorted by
    /// x once, so each group finds those in its rectangle without looking at every object.
    /// </summary>
    private sealed class PlacedObjects
    {
        /// <summary>
        /// The x is the one each object had when the index was built; Inside reads height and
        /// parent afresh.
        /// </summary>
        private readonly List<(float x, SceneObject o)> byX = new();

        public PlacedObjects(GameRuntime runtime)
        {
            foreach (var o in runtime.Objects)
            {
                // Takes only objects at the top of the scene or directly under "Level"; the parts
                // of a larger object are left to their owner.
                if (o.IsDestroyed || o.Transform.Parent != null && o.Transform.Parent.SceneObject.Name != "Level") continue;
                // One of these behaviours is enough to be listed. The flower is searched through
                // its children because its template keeps EnemyFlowerMonster on the "Chomper"
                // child, not on the root.
                if (o.GetBehaviour<TriggerEvent>() == null && o.GetBehaviour<SimpleEnemy>() == null && o.GetBehaviour<EnemyFish>() == null
                    && o.GetBehaviour<Block>() == null && o.GetBehaviour<FallingPlatformOnStand>() == null && o.GetBehaviour<SimplePathedMoving>() == null
                    && o.GetBehaviour<ShowUpHelper>() == null && o.GetBehaviour<TheSpring>() == null && o.GetBehaviour<FireTrap>() == null
                    && o.GetBehaviourInChildren<EnemyFlowerMonster>() == null) continue;
                byX.Add((o.Transform.Position.X, o));
            }
            byX.Sort((a, b) => a.x.CompareTo(b.x));
        }

        /// <summary>Those standing inside the rectangle and not yet taken into another group.</summary>
        public List<SceneObject> Inside((Vector2 min, Vector2 max) area)
        {
            var found = new List<SceneObject>();
            // Binary search for the first object with x at or above the left edge. With x values
            // 1.5, 3.5, 3.5, 7.5 and an edge of 3.5, it ends at index 1, the first of the equal
            // pair. It relies on the sort done in the constructor.
            int lo = 0, hi = byX.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (byX[mid].x < area.min.X) lo = mid + 1;
                else hi = mid;
            }
            // Left and bottom edges count as inside, right and top do not, so rectangles that
            // touch never both hold an object on the shared edge. From x 10 with width 10, an
            // object at 10 is in and one at 20 is out.
            for (var i = lo; i < byX.Count && byX[i].x < area.max.X; i++)
            {
                var o = byX[i].o;
                if (o.Transform.Parent != null && o.Transform.Parent.SceneObject.Name != "Level") continue;
                var y = o.Transform.Position.Y;
                if (y >= area.min.Y && y < area.max.Y) found.Add(o);
            }
            return found;
        }
    }

    /// <summary>An entry's values, read with the file and line to blame.</summary>
    internal sealed class Values(LevelData level, LevelEntry e, IDictionary<string, string>? heard = null)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it in throw
        /// expressions.
        /// </summary>
        private LevelFormatException Bad(string key, string why) => new(level.SourceName, e.Line, e.ColumnOf(key), $"'{e.Kind}' value '{key}' {why}");

        private string? Raw(string key) => e.Values.TryGetValue(key, out var s) ? s : null;

        // What an entry that leaves the value out gets, told to whoever asked to hear it (the editor's
        // defaults); written out only then, so building a level formats nothing.
        private void Heard(string key, string fallback)
        {
            // TryAdd keeps the first default told for a key. The readers call this before looking
            // at the entry, so defaults are collected even for values the entry sets.
            if (heard is not null && fallback.Length > 0) heard.TryAdd(key, fallback);
        }

        private void Heard(string key, float fallback)
        {
            if (heard is not null) Heard(key, Text(fallback));
        }

        private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// The invariant culture makes "1.5" read the same on every machine. NaN and infinities
        /// parse as floats, so the finite test turns them away.
        /// </summary>
        private float Parse(string key, string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw Bad(key, $"takes a number, not '{s}'");

        public float Float(string key, float fallback)
        {
            Heard(key, fallback);
            return Raw(key) is { } s ? Parse(key, s) : fallback;
        }

        public bool Bool(string key, bool fallback)
        {
            Heard(key, fallback ? "true" : "false");
            // The match is case-sensitive: "True" is refused. The fallback applies only when the
            // key is absent.
            return Raw(key) switch
            {
                null => fallback,
                "true" or "yes" => true,
                "false" or "no" => false,
                var s => throw Bad(key, $"takes true or false, not '{s}'"),
            };
        }

        public string Word(string key, string fallback, params string[] allowed)
        {
            Heard(key, fallback);
            // The default goes through the same test, so it must be among the allowed words or an
            // entry that omits the value is refused.
            var s = Raw(key) ?? fallback;
            return allowed.Contains(s) ? s : throw Bad(key, $"takes one of {string.Join(", ", allowed)}, not '{s}'");
        }

        public float[] Floats(string key, int count, string fallback)
        {
            Heard(key, fallback);
            var parts = (Raw(key) ?? fallback).Split(',');
            // Empty pieces are kept, so "1,,3" counts as three and then fails in Parse on the
            // middle one.
            if (parts.Length != count) throw Bad(key, $"takes {count} numbers separated by commas");
            return parts.Select(p => Parse(key, p.Trim())).ToArray();
        }

        public Vector2 Point(string key, Vector2 fallback)
        {
            if (heard is not null) Heard(key, $"{Text(fallback.X)},{Text(fallback.Y)}");
            if (Raw(key) is null) return fallback;
            // The key is known to be present here, so Floats splits the entry's own text and not
            // the fallback passed to it.
            var f = Floats(key, 2, "");
            return new Vector2(f[0], f[1]);
        }

        /// <summary>Points "x,y;x,y;..." in grid units; at least two, or one when <paramref name="onePointEnough"/>.</summary>
        public Vector3[] Points(string key, string fallback, bool onePointEnough = false)
        {
            Heard(key, fallback);
            // Empty pieces are dropped, so a trailing semicolon is harmless: "0,0;4,0;" gives two
            // points. Each point still needs exactly two numbers, and z is set to 0.
            var list = (Raw(key) ?? fallback).Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p =>
            {
                var xy = p.Split(',');
                if (xy.Length != 2) throw Bad(key, $"takes points as x,y;x,y, not '{p}'");
                return new Vector3(Parse(key, xy[0].Trim()), Parse(key, xy[1].Trim()), 0);
            }).ToArray();
            if (list.Length == 0) throw Bad(key, "needs a point");
            return list.Length >= 2 || onePointEnough ? list : throw Bad(key, "needs at least two points");
        }

        /// <summary>Groups "a,b|c" of numbers; at least one group.</summary>
        public float[][] Groups(string key, string fallback)
        {
            Heard(key, fallback);
            // Bars split groups and commas split numbers: "1,2|3" gives [1, 2] and [3]. Empty
            // pieces are dropped at both levels, so "1||2" gives two groups, but "1|," leaves a
            // group without numbers and is refused.
            var groups = (Raw(key) ?? fallback).Split('|', StringSplitOptions.RemoveEmptyEntries)
                .Select(g => g.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => Parse(key, n.Trim())).ToArray()).ToArray();
            return groups.Length > 0 && groups.All(g => g.Length > 0) ? groups : throw Bad(key, "needs at least one beam height");
        }
    }
}
