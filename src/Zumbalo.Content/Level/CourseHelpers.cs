/*
 * Turns the level entries of four kinds, "narrator", "entertrigger", "movewall" and "swinga", into
 * scene objects, and can check them without building anything. Both paths go through Read, which
 * parses an entry's values and, when it is given a parent, also builds the helper. Check
 * additionally makes sure that each point a trigger fires at has a gate or swinger. Build relies
 * on that when it looks targets up, so Check has to pass first. Build creates the helpers in one
 * pass and connects the triggers in a second, since a trigger may stand before its target in the
 * level.
 */
using System.Numerics;
using Qel.Boxlet.Gameplay;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// Places a level's narrators and small course helpers from its entries: a parrot that talks as
/// the player walks by, one-shot triggers, stone gates that sink and swinging banana bunches,
/// the triggers setting off the gates and swingers at the points they name.
/// </summary>
public static class CourseHelpers
{
    /// <summary>
    /// Read the helpers' values once, so a bad value, or a trigger that fires at a point where no
    /// gate or swinger stands, is refused with its line before the level is built.
    /// </summary>
    public static void Check(LevelData level)
    {
        // With a null parent nothing is created; the call is made for the exceptions that bad
        // values raise.
        foreach (var e in level.Entries) Read(level, e, null);
        // Targets are matched by exact position, so a trigger must name the very point written on
        // the gate's or swinger's entry. With a gate at 12,3, firing at 12,3 passes and 12,4 is
        // refused.
        var targets = level.Entries.Where(e => e.Kind is "movewall" or "swinga").Select(e => e.Position).ToHashSet();
        foreach (var e in level.Entries.Where(e => e.Kind == "entertrigger"))
            foreach (var p in Fires(level, e))
                if (!targets.Contains(p))
                    throw new LevelFormatException(level.SourceName, e.Line, e.ColumnOf("fires"), $"'entertrigger' value 'fires' names {p.X},{p.Y}, where no 'movewall' or 'swinga' stands");
    }

    /// <summary>
    /// Check and Build both take the points from here, so what was checked is what gets connected.
    /// Distinct keeps a point that is named twice from adding the same listener twice.
    /// </summary>
    private static IEnumerable<Vector2> Fires(LevelData level, LevelEntry e) =>
        new LevelObjects.Values(level, e).Points("fires", "", onePointEnough: true).Select(f => new Vector2(f.X, f.Y)).Distinct();

    public static void Build(SceneObject root, LevelData level)
    {
        var helpers = root.CreateChild("Course Helpers");
        var byPoint = new Dictionary<Vector2, Behaviour>();
        // Triggers are set aside with their entries, because their points can be resolved only
        // after every helper has been built.
        var triggers = new List<(EnterTrigger trigger, LevelEntry entry)>();
        foreach (var e in level.Entries)
        {
            switch (Read(level, e, helpers))
            {
                // This case has to come before the general one, as an EnterTrigger is a Behaviour
                // too. A null result, which Read gives for entries of other kinds, matches neither
                // case and is skipped.
                case EnterTrigger t: triggers.Add((t, e)); break;
                case Behaviour b: byPoint[e.Position] = b; break;
            }
        }
        foreach (var (trigger, entry) in triggers)
            foreach (var p in Fires(level, entry))
            {
                // The lookup throws if nothing was built at the point, which Check rules out
                // beforehand. The type of the helper found there selects the method the trigger
                // will call.
                if (byPoint[p] is MoveWall wall) trigger.OnEntered.AddListener(wall, nameof(MoveWall.Move));
                else if (byPoint[p] is Swing_A swing) trigger.OnEntered.AddListener(swing, nameof(Swing_A.Activate));
            }
    }

    /// <summary>The helper an entry describes, built under <paramref name="parent"/> (values only checked when it is null).</summary>
    /// <summary>Tell <paramref name="heard"/> what each value of <paramref name="e"/> is when the entry leaves it out.</summary>
    internal static void HearDefaults(LevelData level, LevelEntry e, IDictionary<string, string> heard) => Read(level, e, null, heard);

    /// <summary>
    /// Every value of an entry is read before the parent is tested for null, so a check meets the
    /// same errors as a build. Keep that order when adding a kind, or its bad values will surface
    /// only while the level is being built. The result is null when nothing was built.
    /// </summary>
    private static Behaviour? Read(LevelData level, LevelEntry e, SceneObject? parent, IDictionary<string, string>? heard = null)
    {
        var v = new LevelObjects.Values(level, e, heard);
        // Entries name a cell by its lower left corner; this is the middle of the cell's bottom
        // edge, so 12,3 becomes (12.5, 3, 0).
        var at = new Vector3(e.Position.X + 0.5f, e.Position.Y, 0);
        switch (e.Kind)
        {
            case "narrator":
            {
                var size = new Vector2(v.Float("w", 3), v.Float("h", 4));
                return parent is null ? null : Narrator(parent, at, size);
            }
            case "entertrigger":
            {
                var size = new Vector2(v.Float("w", 1), v.Float("h", 4));
                if (parent is null) return null;
                // A volume is placed by its centre, so it is raised by half its height to stand on
                // the entry's point: the default height of 4 puts the centre 2 units up.
                var o = TriggerVolume(parent, "EnterTrigger", at + new Vector3(0, size.Y / 2, 0), size);
                return o.AddBehaviour<EnterTrigger>();
            }
            case "movewall":
            {
                var size = new Vector2(v.Float("w", 1), v.Float("h", 3));
                // The limit is tested before the parent, so a gate that is too tall is already
                // refused by Check, at the column of its 'h' value.
                if (size.Y > MoveWall.SinkSpeed) throw new LevelFormatException(level.SourceName, e.Line, e.ColumnOf("h"), $"'movewall' value 'h' must be at most {MoveWall.SinkSpeed}, so the gate sinks out of sight");
                return parent is null ? null : StoneGate(parent, at, size);
            }
            case "swinga":
            {
                var axis = v.Point("axis", new Vector2(1, 0));
                var radius = v.Float("radius", 1);
                var speed = v.Float("speed", 1);
                if (parent is null) return null;
                var swing = BananaBunch(parent, at).AddBehaviour<Swing_A>();
                // Only the direction of the axis counts: 3,4 becomes (0.6, 0.8, 0). An axis of 0,0
                // has no direction and normalizing it would give NaN, so it falls back to x.
                swing.Axis = axis.LengthSquared() > 0 ? Vector3.Normalize(new Vector3(axis, 0)) : Vector3.UnitX;
                swing.Radius = radius;
                swing.Speed = speed;
                return swing;
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// The box is 2 deep and centred on the given point, so at z = 0 it reaches one unit to each
    /// side of the play plane. The caller adds the behaviour that reacts to the player.
    /// </summary>
    private static SceneObject TriggerVolume(SceneObject parent, string name, Vector3 centre, Vector2 size)
    {
        var o = parent.CreateChild(name, centre);
        o.Layer = Layers.NameToLayer("TriggerPlayer");
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, size.Y, 2);
        return o;
    }

    /// <summary>A parrot on a perch behind the path that squawks a line when the player comes by.</summary>
    private static narrator Narrator(SceneObject parent, Vector3 feet, Vector2 size)
    {
        var o = TriggerVolume(parent, "Narrator", feet + new Vector3(0, size.Y / 2, 0), size);
        var source = o.AddBehaviour<AudioSource>();
        // The sound setting is read once, when the narrator is built.
        source.Volume = GlobalValue.isSound ? 1 : 0;
        var voice = o.AddBehaviour<RandomAudioClipPlayer>();
        voice.audioClips = SoundKit.NarratorCalls.ToArray();
        var n = o.AddBehaviour<narrator>();
        n.audioPlayer = voice;
        n.hit = EffectKit.StarBurst;
        // The parent's origin is the centre of the trigger volume, so the perch goes down by half
        // the height to reach the ground again, and 0.8 back to stand behind the path.
        Parrot(o, new Vector3(0, -size.Y / 2, 0.8f));
        return n;
    }

    /// <summary>
    /// The bird's origin at y = 2.05 is the top of the bar, which is 0.1 thick and centred at 2.
    /// The bird is scaled by 1.5 as a whole, so the sizes and offsets of its parts are in units
    /// before scaling.
    /// </summary>
    private static void Parrot(SceneObject parent, Vector3 feet)
    {
        var perch = parent.CreateChild("Perch", feet);
        var wood = PropKit.Mat("#7A4A22");
        PropKit.Part(perch, "Post", PropKit.Trunk, wood, new Vector3(0, 1f, 0), new Vector3(0.16f, 2f, 0.16f));
        PropKit.Part(perch, "Bar", PropKit.Cube, wood, new Vector3(0, 2f, 0), new Vector3(0.9f, 0.1f, 0.1f));
        var bird = perch.CreateChild("Parrot", new Vector3(0.05f, 2.05f, -0.05f));
        bird.Transform.LocalScale = new Vector3(1.5f);
        var red = PropKit.Mat("#E63946");
        PropKit.Part(bird, "Body", PropKit.Sphere, red, new Vector3(0, 0.3f, 0), new Vector3(0.34f, 0.5f, 0.32f), new Vector3(0, 0, -12));
        PropKit.Part(bird, "Head", PropKit.Sphere, red, new Vector3(0.06f, 0.66f, 0), new Vector3(0.28f));
        PropKit.Part(bird, "Face", PropKit.Sphere, PropKit.Mat("#FFF4D8"), new Vector3(0.14f, 0.68f, -0.06f), new Vector3(0.14f, 0.16f, 0.12f));
        PropKit.Part(bird, "Eye", PropKit.Sphere, PropKit.Mat("#1B1B1B"), new Vector3(0.17f, 0.71f, -0.12f), new Vector3(0.05f));
        PropKit.Part(bird, "Beak", PropKit.ConeMesh, PropKit.Mat("#F4A236"), new Vector3(0.24f, 0.62f, 0), new Vector3(0.1f, 0.16f, 0.1f), new Vector3(0, 0, -110));
        PropKit.Part(bird, "Wing", PropKit.Sphere, PropKit.Mat("#2A9D8F"), new Vector3(-0.06f, 0.3f, -0.15f), new Vector3(0.22f, 0.4f, 0.08f), new Vector3(0, 0, -20));
        PropKit.Part(bird, "Tail", PropKit.Cube, PropKit.Mat("#457B9D"), new Vector3(-0.14f, -0.05f, 0), new Vector3(0.1f, 0.45f, 0.16f), new Vector3(0, 0, -25));
    }

    /// <summary>A mossy stone gate standing on <paramref name="feet"/>, solid ground until it sinks.</summary>
    private static MoveWall StoneGate(SceneObject parent, Vector3 feet, Vector2 size)
    {
        // The gate grows to the right from its cell, whatever its width. Feet at x = 12.5 with a
        // width of 3 give a centre of 13.5, so the gate covers 12 to 15.
        var o = parent.CreateChild("Stone Gate", feet + new Vector3(size.X / 2 - 0.5f, size.Y / 2, 0));
        o.Layer = Layers.NameToLayer("Ground");
        o.AddBehaviour<BoxCollider>().Size = new Vector3(size.X, size.Y, TerrainMesher.Depth);
        var stone = PropKit.Mat("#8D8F94");
        var dark = PropKit.Mat("#6F7177");
        // Rounding up keeps each row at most one unit high, and dividing the height by the row
        // count makes the rows fill it exactly: a height of 2.5 gives three rows of about 0.83.
        // Each stone is drawn at 94% of its row, which leaves a visible joint.
        var rows = (int)MathF.Ceiling(size.Y);
        for (var i = 0; i < rows; i++)
        {
            var h = size.Y / rows;
            PropKit.Part(o, "Stone", PropKit.Cube, i % 2 == 0 ? stone : dark, new Vector3(0, -size.Y / 2 + h * (i + 0.5f), 0), new Vector3(size.X * 0.96f, h * 0.94f, 1.6f));
        }
        PropKit.Part(o, "Moss", PropKit.Sphere, PropKit.Mat("#5DA33F"), new Vector3(0, size.Y / 2, 0), new Vector3(size.X * 1.1f, 0.3f, 1.5f));
        return o.AddBehaviour<MoveWall>();
    }

    /// <summary>A bunch of bananas hanging on a vine from the canopy, out of the player's way.</summary>
    private static SceneObject BananaBunch(SceneObject parent, Vector3 at)
    {
        // The offset of 1.2 in z hangs the bunch behind the play plane. Vine, bananas and leaf are
        // children of this object, so they move together when the swing moves it.
        var o = parent.CreateChild("Banana Bunch", at + new Vector3(0, 0, 1.2f));
        PropKit.Part(o, "Vine", PropKit.Trunk, PropKit.Mat("#3C8D2F"), new Vector3(0, 4f, 0), new Vector3(0.08f, 8f, 0.08f));
        // The five bananas fan out from x = -0.36 to 0.36 and from -30 to 30 degrees. Every second
        // one hangs 0.12 lower, and the depth cycles through -0.1, 0 and 0.1, so neighbours don't
        // lie in one plane.
        for (var i = 0; i < 5; i++)
            ItemKit.Banana(o, new Vector3((i - 2) * 0.18f, -0.1f - (i % 2) * 0.12f, (i % 3 - 1) * 0.1f), -30 + i * 15);
        PropKit.Part(o, "Leaf", PropKit.Leaf, PropKit.Mat("#4DB043"), new Vector3(0, 0.25f, 0), new Vector3(0.6f, 1, 1.2f), new Vector3(0, 0, 8));
        return o;
    }
}
