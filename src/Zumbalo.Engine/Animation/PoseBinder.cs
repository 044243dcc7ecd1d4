/*
 * Maps the clips of a compiled controller onto one transform hierarchy. The constructor does the
 * path lookups and gives each part and each blend shape a binding index, which the lists here and
 * the arrays of a Pose share. It ends by recording the rest pose, so it has to run while the
 * hierarchy still stands in that pose. Afterwards Sample fills a pose from rest values and curves
 * without touching the scene, and Apply writes a pose out.
 */
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Ties the tracks of a controller's clips to the parts of one animated hierarchy: finds each part
/// by path once, remembers its rest pose, samples clips into poses and writes poses back. Only the
/// pose groups (position, rotation, scale) that some clip animates are ever written, so other code
/// may drive the rest.
/// </summary>
internal sealed class PoseBinder
{
    private readonly record struct PartCurves(int Part, TransformTrack Track);

    private readonly record struct ShapeCurve(int Shape, AnimationCurve Curve);

    /// <summary>
    /// Tracks of one clip with their binding indices resolved. Tracks that found no target are
    /// absent, so sampling needs no test for them.
    /// </summary>
    private sealed record ClipMap(PartCurves[] Parts, ShapeCurve[] Shapes);

    private readonly List<Transform> parts = new();
    /// <summary>
    /// Runs parallel to parts and holds the union over all clips, not the groups of a single clip.
    /// </summary>
    private readonly List<(bool position, bool rotation, bool scale)> writes = new();
    private readonly List<(MeshRenderer renderer, int index)> shapes = new();
    private readonly Dictionary<AnimationClip, ClipMap> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Pose rest;
    /// <summary>
    /// Rotation curves drive single Euler angles, so an axis without a curve needs its rest value
    /// as an angle, which the rest quaternion does not give directly.
    /// </summary>
    private readonly Vector3[] restEuler;

    public PoseBinder(CompiledController controller, Transform root)
    {
        var partIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var shapeIndex = new Dictionary<(string, int), int>();
        var missing = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in controller.States)
        {
            var clip = state.Clip;
            // Several states may play the same clip; it is bound once.
            if (clips.ContainsKey(clip)) continue;
            var partCurves = new List<PartCurves>();
            foreach (var track in clip.Tracks)
            {
                if (!partIndex.TryGetValue(track.Path, out var index))
                {
                    var part = track.Path.Length == 0 ? root : root.Find(track.Path);
                    if (part is null)
                    {
                        // The set spans all clips, so a missing path is reported once, with the
                        // first clip that uses it.
                        if (missing.Add(track.Path)) Log.Warning($"Animator on '{root.SceneObject.Name}': clip '{clip.Name}' animates \"{track.Path}\", which it does not have.");
                        continue;
                    }
                    index = parts.Count;
                    partIndex[track.Path] = index;
                    parts.Add(part);
                    writes.Add((false, false, false));
                }
                var w = writes[index];
                // Flags only ever get added. If one clip moves a part and another only turns it,
                // both groups are written whichever plays, and the turning clip puts the position
                // back to rest instead of leaving it where the other clip stopped.
                writes[index] = (w.position || track.AnimatesPosition, w.rotation || track.AnimatesRotation, w.scale || track.AnimatesScale);
                partCurves.Add(new PartCurves(index, track));
            }
            var shapeCurves = new List<ShapeCurve>();
            foreach (var track in clip.BlendShapeTracks)
            {
                if (!shapeIndex.TryGetValue((track.Path, track.Index), out var index))
                {
                    var part = track.Path.Length == 0 ? root : root.Find(track.Path);
                    var renderer = part?.SceneObject.GetBehaviour<MeshRenderer>();
                    // The index is checked against the mesh here, at binding time; Sample and
                    // Apply use it without a further check.
                    if (renderer?.Mesh is null || track.Index < 0 || track.Index >= renderer.Mesh.BlendShapes.Count)
                    {
                        if (missing.Add($"{track.Path}#{track.Index}"))
                            Log.Warning($"Animator on '{root.SceneObject.Name}': clip '{clip.Name}' sets blend shape {track.Index} at \"{track.Path}\", which has none.");
                        continue;
                    }
                    index = shapes.Count;
                    shapeIndex[(track.Path, track.Index)] = index;
                    shapes.Add((renderer, track.Index));
                }
                shapeCurves.Add(new ShapeCurve(index, track.Curve));
            }
            clips[clip] = new ClipMap(partCurves.ToArray(), shapeCurves.ToArray());
        }

        // The pose takes its size from parts and shapes, so it can be created only after all clips
        // are bound.
        rest = CreatePose();
        restEuler = new Vector3[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            rest.Position[i] = parts[i].LocalPosition;
            rest.Rotation[i] = parts[i].LocalRotation;
            rest.Scale[i] = parts[i].LocalScale;
            restEuler[i] = parts[i].LocalEulerAngles;
        }
        for (var i = 0; i < shapes.Count; i++) rest.Weights[i] = shapes[i].renderer.GetBlendShapeWeight(shapes[i].index);
    }

    public Pose CreatePose() => new(parts.Count, shapes.Count);

    /// <summary>Fill <paramref name="into"/> with the rest pose overlaid by <paramref name="clip"/> at clip time <paramref name="time"/>.</summary>
    public void Sample(AnimationClip clip, float time, Pose into)
    {
        // Starting from rest gives every part and shape this clip does not animate a defined
        // value, and overwrites whatever the reused pose held before. A clip that was not bound
        // yields the plain rest pose.
        into.CopyFrom(rest);
        if (!clips.TryGetValue(clip, out var map)) return;
        foreach (var (part, track) in map.Parts)
        {
            if (track.AnimatesPosition)
                into.Position[part] = Read(track, AnimationChannel.PositionX, time, rest.Position[part]);
            // The missing axes are filled in as angles before the conversion: with rest angles
            // (10, 0, 0) and only a Y curve reading 90, the rotation is built from (10, 90, 0).
            if (track.AnimatesRotation)
                into.Rotation[part] = MathUtil.Euler(Read(track, AnimationChannel.RotationX, time, restEuler[part]));
            if (track.AnimatesScale)
                into.Scale[part] = Read(track, AnimationChannel.ScaleX, time, rest.Scale[part]);
        }
        foreach (var (shape, curve) in map.Shapes) into.Weights[shape] = curve.Evaluate(time);
    }

    /// <summary>
    /// Relies on the Y and Z channels directly following X in the enum. A component without a curve
    /// takes its rest value: with rest (1, 0, 3) and only a Y curve reading 2, the result is (1, 2,
    /// 3).
    /// </summary>
    private static Vector3 Read(TransformTrack track, AnimationChannel first, float time, Vector3 restValue) => new(
        track[first]?.Evaluate(time) ?? restValue.X,
        track[first + 1]?.Evaluate(time) ?? restValue.Y,
        track[first + 2]?.Evaluate(time) ?? restValue.Z);

    /// <summary>Write the animated groups of <paramref name="pose"/> to the parts and renderers.</summary>
    public void Apply(Pose pose)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // A part can be destroyed after binding. It is skipped but stays in the list, since
            // removing it would shift the binding indices.
            if (part.SceneObject.IsDestroyed) continue;
            var (position, rotation, scale) = writes[i];
            if (position) part.LocalPosition = pose.Position[i];
            if (rotation) part.LocalRotation = pose.Rotation[i];
            if (scale) part.LocalScale = pose.Scale[i];
        }
        // Bound shapes have no write flags, because each one is bound by a curve of some clip. A
        // weight set by other code is therefore overwritten at each call.
        for (var i = 0; i < shapes.Count; i++) shapes[i].renderer.SetBlendShapeWeight(shapes[i].index, pose.Weights[i]);
    }

    /// <summary>Put every bound part back in its rest pose.</summary>
    public void ApplyRest() => Apply(rest);
}
