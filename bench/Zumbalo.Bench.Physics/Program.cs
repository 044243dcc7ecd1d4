/*
 * Drives the scene by hand, one physics step per loop pass, and stores four timings per measured
 * frame. Each pass moves the platforms, moves the player, steps the world and then runs two
 * downward queries from the player's new position. Report sorts each set of samples once the loop
 * has ended.
 */
using System.Diagnostics;
using System.Numerics;
using Zumbalo.Bench.Physics;
using Zumbalo.Engine;

// Times the physics of a level-sized scene: the world step and the player's capsule move, plus a
// few typical queries. Prints median and 99th percentile in microseconds.
const int warmupFrames = 600;
const int measuredFrames = 6000;
const float dt = 1f / 50f;

Log.EchoToConsole = false;
var level = new LevelScene();
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
runtime.Clock.FixedDeltaTime = dt;
runtime.Scenes.LoadFromCode("Bench", level.Build);
var physics = runtime.Physics;
// Leaves out the Player layer, since both queries start inside the mover's own capsule.
var groundMask = Layers.GetMask("Ground", "Platform");

var step = new double[measuredFrames];
var move = new double[measuredFrames];
var ray = new double[measuredFrames];
var sphere = new double[measuredFrames];
// Stopwatch ticks vary by machine; at 1,000,000,000 a second, one tick is 0.001 µs.
var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
long allocated = 0;

for (var frame = 0; frame < warmupFrames + measuredFrames; frame++)
{
    var measured = frame >= warmupFrames;
    // Negative during warm-up, so it must not index the arrays before the measured check.
    var i = frame - warmupFrames;
    var before = GC.GetAllocatedBytesForCurrentThread();

    level.MovePlatforms(dt);

    var t0 = Stopwatch.GetTimestamp();
    // NextMove is evaluated between the two timestamps, so its small cost counts towards the move.
    level.Mover.Move(level.NextMove(dt, frame));
    var t1 = Stopwatch.GetTimestamp();
    physics.Step(dt);
    var t2 = Stopwatch.GetTimestamp();
    var feet = level.Mover.Transform.Position;
    Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out _, 100, groundMask);
    var t3 = Stopwatch.GetTimestamp();
    Physics.SphereCast(feet + Vector3.UnitY, 0.4f, -Vector3.UnitY, out _, 2, groundMask);
    var t4 = Stopwatch.GetTimestamp();

    if (!measured) continue;
    // Covers the whole pass, including the untimed platform moves.
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    move[i] = (t1 - t0) * ticksToMicroseconds;
    step[i] = (t2 - t1) * ticksToMicroseconds;
    ray[i] = (t3 - t2) * ticksToMicroseconds;
    sphere[i] = (t4 - t3) * ticksToMicroseconds;
}

Console.WriteLine($"scene: {LevelScene.StaticBoxes} static boxes, {LevelScene.KinematicPlatforms} kinematic platforms, " +
                  $"{LevelScene.CodeMovedBoxes} static boxes moved by code, {LevelScene.DynamicBodies} dynamic bodies, 1 trigger, 1 capsule mover");
Console.WriteLine($"frames: {measuredFrames} measured after {warmupFrames} warm-up, dt {dt} s, one step a frame");
Report("physics step", step);
Report("mover Move", move);
Report("raycast", ray);
Report("sphere cast", sphere);
Console.WriteLine($"allocated: {allocated / (double)measuredFrames:F1} bytes per frame");
Console.WriteLine($"mover ended at {level.Mover.Transform.Position}, grounded {level.Mover.IsGrounded}");
runtime.Dispose();

static void Report(string what, double[] samples)
{
    // Sorting a copy leaves the caller's samples in frame order.
    var sorted = (double[])samples.Clone();
    Array.Sort(sorted);
    var median = sorted[sorted.Length / 2];
    // With 6000 samples this is index 5940, and the median above is index 3000.
    var p99 = sorted[(int)(sorted.Length * 0.99)];
    Console.WriteLine($"{what,-14} median {median,7:F1} µs   p99 {p99,7:F1} µs   max {sorted[^1],8:F1} µs");
}
