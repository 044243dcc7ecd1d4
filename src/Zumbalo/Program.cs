/*
 * Turns the command line into one run of the game and an exit status: 0 for a finished run or an
 * answered question, 1 for an exception nothing else handled, 2 for a start that was refused.
 * RunChecked works through the refusals in order, with those that write to disk near the end, and
 * only then builds the runtime. Both hosts get the same options and load the first scene through
 * the same local function. Its finally block writes the stats, disposes the runtime and reports
 * what could not be saved, while Run wraps it all and lets go of the log file last.
 */
using Zumbalo;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

return App.Run(args);

namespace Zumbalo
{
    /// <summary>The executable: reads the command line, sets up the runtime and runs the chosen host.</summary>
    public static class App
    {
        /// <summary>
        /// The last fallback: used when --edit and --scene are absent and the input script, if
        /// there is one, names no scene.
        /// </summary>
        public const string FirstScene = "HomeScene";

        /// <summary>
        /// Exceptions become status 1 here. The finally block runs after the catch blocks, so the
        /// errors they log are written before the log file is let go.
        /// </summary>
        public static int Run(string[] args)
        {
            try { return RunChecked(args); }
            catch (FaultException ex)
            {
                // --strict asked for it: the whole story on standard error too.
                Log.Error($"The game stopped: {ex}");
                Console.Error.WriteLine($"Zumbalo stopped at the first fault: {ex}");
                return 1;
            }
            catch (Exception ex)
            {
                // The last guard: one line for the player, the whole story in the log.
                Log.Error($"The game stopped: {ex}");
                Console.Error.WriteLine($"Zumbalo stopped because of an internal error: {ex.Message}");
                return 1;
            }
            finally { Log.OpenFile(null); }
        }

        /// <summary>
        /// Returns 0 or 2 and lets unexpected exceptions out to Run. The using locals are released
        /// in reverse order on the way out: keeper, recorder, then the folder lock, all after the
        /// finally block has disposed the runtime.
        /// </summary>
        private static int RunChecked(string[] args)
        {
            var cl = CommandLine.Parse(args, out var error);
            if (cl is null)
            {
                Console.Error.WriteLine(error);
                Console.Error.WriteLine(CommandLine.Usage);
                return 2;
            }
            if (cl.Help)
            {
                // Help that was asked for goes to standard output with status 0; after a bad
                // command line the same text goes to standard error with status 2.
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }

            var catalog = GameContent.CreateCatalog();
            if (cl.ListScenes)
            {
                // Listing returns before the display and data folder are looked at, so it needs
                // neither.
                foreach (var s in catalog.All) Console.WriteLine($"{s.BuildIndex} {s.Name}");
                return 0;
            }

            // Stays null without an input path. Later code reads a non-null script as a replay,
            // and takes its scene and seed where the command line gives none.
            InputScript? script = null;
            if (cl.InputPath is not null)
            {
                // Only a malformed or unreadable script is refused with status 2; another
                // exception type goes on to Run and ends with status 1.
                try { script = InputScript.Load(cl.InputPath); }
                catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Cannot read the input script: {ex.Message}");
                    return 2;
                }
            }

            // A recorded run names its scene and seed; the command line still has the last word.
            var sceneName = cl.Edit is not null ? EditorSession.SceneName : cl.Scene ?? script?.Scene ?? FirstScene;
            // By now --edit has won over --scene, and --scene over the script: with --scene "Level
            // 1" and a script that names "HomeScene", "Level 1" is looked up.
            var scene = catalog.Get(sceneName);
            if (scene is null)
            {
                Console.Error.WriteLine($"There is no scene \"{sceneName}\". Use --list-scenes to see the build list.");
                return 2;
            }
            // A scene without a Check, or whose Check returns null, passes; anything else it
            // returns is the reason shown to the player.
            if (scene.Check?.Invoke() is { } refused)
            {
                Console.Error.WriteLine($"Scene \"{sceneName}\" cannot be opened: {refused}");
                return 2;
            }

            if (!cl.Headless && !DesktopHost.DisplayAvailable(out var why))
            {
                Console.Error.WriteLine($"Cannot open a window: {why} Run with --headless to play without one.");
                return 2;
            }

            // From here the start touches the disk: DataFolderProblem creates the folder if needed
            // and tries a write, so the folder exists before the lock is taken in it.
            var dataDir = cl.ResolveDataDir();
            if (StartupChecks.DataFolderProblem(dataDir) is { } folderProblem)
            {
                Console.Error.WriteLine($"{folderProblem} Use --data-dir to pick a folder the game can write.");
                return 2;
            }
            // One copy owns a data folder: two at once would each save over the other's progress.
            using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
            if (folderLock is null)
            {
                Console.Error.WriteLine(lockProblem);
                return 2;
            }
            // The files the run writes come last, so a start refused for any reason leaves them as they were.
            if (StartupChecks.OutputProblem(cl) is { } outputProblem)
            {
                Console.Error.WriteLine(outputProblem);
                return 2;
            }
            // Opened only once the lock is held, so a second copy that is refused does not touch
            // the log of the one already running.
            try { Log.OpenFile(Path.Combine(dataDir, StartupChecks.LogFile)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The log file in \"{dataDir}\" cannot be opened: {ex.Message}");
                return 2;
            }
            Log.EchoToConsole = !cl.Headless;

            // Kept in a local because MovedAsidePath is read below and IsDirty once more after the
            // runtime is disposed.
            var prefs = new FilePreferenceStore(Path.Combine(dataDir, StartupChecks.PrefsFile));
            // The command line's seed beats the script's: --seed 5 with a scripted seed of 9 runs
            // with 5. Without --strict, StrictFaults is left null rather than set to false.
            var runtime = GameRuntime.CreateFresh(new RuntimeOptions
            {
                Scenes = catalog,
                Prefs = prefs,
                Seed = cl.Seed ?? script?.Seed,
                StrictFaults = cl.Strict ? true : null,
            });
            // Services go in before a host starts, so they are already there when the first scene
            // is built.
            runtime.Services.Set(new DataFolder(dataDir));
            runtime.Services.Set(Game.ControlBindings.Create(prefs));
            if (cl.WatchLevels) runtime.Services.Set(new LevelWatching());
            if (cl.Edit is not null && EditorLaunch.Prepare(runtime, cl.Edit) is { } editProblem)
            {
                Console.Error.WriteLine(editProblem);
                // The try block whose finally disposes the runtime has not been entered yet, so
                // this early return must do it itself.
                runtime.Dispose();
                return 2;
            }
            if (prefs.MovedAsidePath is { } aside) runtime.Services.Set(new ProgressReset(aside));

            var stats = cl.StatsPath is null ? null : new FrameStats();
            // Shared with LoadFirstScene through its closure; this is how the result of a load
            // made inside the desktop host's callback reaches the check after the host returns.
            var firstSceneBuilt = true;
            void LoadFirstScene(GameRuntime rt)
            {
                // Times LoadNow alone, so LoadMs leaves out GameContent.Install and the opening of
                // the window.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                firstSceneBuilt = rt.Scenes.LoadNow(sceneName);
                if (stats is not null) stats.LoadMs = watch.Elapsed.TotalMilliseconds;
                // A scene that could not be built is refused like one that could not be read.
                if (!firstSceneBuilt) rt.RequestQuit();
            }
            var host = new HostOptions
            {
                Uncapped = cl.Uncapped,
                Stats = stats,
                Frames = cl.Frames,
                FixedDt = cl.FixedDt,
                Input = script,
                TracePath = cl.TracePath,
                ScreenshotPath = cl.ScreenshotPath,
            };
            // Gets the resolved scene name rather than cl.Scene, so a run that fell back to
            // FirstScene is recorded under that name.
            using var recorder = cl.RecordPath is { } recordPath ? new InputRecorder(runtime, recordPath, sceneName) : null;
            using var keeper = RunKeeperFor(cl, script, runtime, dataDir);
            // The preference counts as off when missing. An unstarted keeper is still registered
            // as a service, so keeping can begin later in the run.
            if (keeper is not null && prefs.GetInt(Game.PlayOptions.KeepRunsKey, 0) == 1) keeper.Start(sceneName);
            try
            {
                if (cl.Headless)
                {
                    if (cl.ScreenshotPath is not null) Console.Error.WriteLine("--screenshot needs a window; the headless host draws nothing, so no picture is written.");
                    GameContent.Install(runtime, windowed: false, soundDevice: false);
                    LoadFirstScene(runtime);
                    // Headless can simply skip the host after a failed load. The desktop host is
                    // already running by then, which is why LoadFirstScene also requests a quit.
                    if (firstSceneBuilt) HeadlessHost.Run(runtime, host);
                }
                else
                {
                    try
                    {
                        // The callback runs inside the host, so DeviceReady is read at that moment
                        // and not before the host has started.
                        DesktopHost.Run(runtime, host, rt =>
                        {
                            GameContent.Install(rt, windowed: true, soundDevice: RaylibAudio.DeviceReady);
                            LoadFirstScene(rt);
                        });
                    }
                    catch (WindowUnavailableException ex)
                    {
                        // Returning from here still runs the finally block below, so the stats are
                        // written and the runtime is disposed.
                        Console.Error.WriteLine($"Cannot open a window: {ex.Message} Run with --headless to play without one.");
                        return 2;
                    }
                }
            }
            finally
            {
                // Runs after a normal end, a refused window or an exception. The stats come first
                // because the picture quality is read from the live runtime; failing to write them
                // is reported but leaves the exit status alone.
                if (stats is not null && cl.StatsPath is not null)
                {
                    stats.Picture = RenderSettings.QualityOf(runtime);
                    try { stats.Write(cl.StatsPath); }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        Console.Error.WriteLine($"Cannot write the stats to {cl.StatsPath}: {ex.Message}");
                    }
                }
                // Disposed before the two checks below, so they report the trace and the
                // preferences as the shutdown left them.
                runtime.Dispose();
                if (runtime.Trace.Problem is { } traceProblem) Console.Error.WriteLine($"The trace \"{cl.TracePath}\" is not whole: {traceProblem}");
                if (prefs.IsDirty) Console.Error.WriteLine($"Progress since the last save could not be saved: {runtime.PrefsSaveProblem ?? "saving failed"}.");
            }
            if (!firstSceneBuilt)
            {
                Console.Error.WriteLine($"Scene \"{sceneName}\" cannot be opened: building it failed; the log says why.");
                return 2;
            }
            return 0;
        }

        /// <summary>
        /// The player's own runs are kept (when they ask, from the moment they ask) unless this run
        /// is already recorded to a --record file or is itself a replay, which is never archived again.
        /// </summary>
        private static RunKeeper? RunKeeperFor(CommandLine cl, InputScript? script, GameRuntime runtime, string dataDir)
        {
            // Callers must accept null, which means this run is not to be archived. Otherwise the
            // keeper is registered but not started.
            if (cl.RecordPath is not null || script is not null) return null;
            var keeper = new RunKeeper(runtime, new RunArchive(Path.Combine(dataDir, "runs"), Game.PlayOptions.RunsKept), () => DateTime.UtcNow);
            runtime.Services.Set(keeper);
            return keeper;
        }
    }
}
