/*
 * Follows a level's proof through its life: recorded while a scripted hero plays, saved beside the
 * level, checked against the level's text, replayed, moved with the level and refused when
 * damaged. The tests share one small course and start fresh runtimes over a temporary folder, so
 * what passes from one runtime to the next goes through files or is handed over in an
 * EditorSession. Hero, Finished and ProofStarsOf read the running game's state through its static
 * instances.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

/// <summary>A play from the editor that reaches the finish is kept as the level's proof, replays to the same finish, and holds only for the text it was made on.</summary>
public class LevelProofTests
{
    private const string Name = "Proof course";

    // A flat run with a step to jump and the three stars on the way to the finish.
    private static string CourseText()
    {
        var doc = LevelDocument.NewLevel(Name);
        // The digits are the three stars and the '#' is the step, all on row 2. The scripted jump
        // depends on the step being at column 14, so moving it means changing the key presses in
        // the replay test as well.
        doc.Grid.Set(9, 2, '1');
        doc.Grid.Set(14, 2, '#');
        doc.Grid.Set(20, 2, '2');
        doc.Grid.Set(28, 2, '3');
        return doc.Write();
    }

    /// <summary>
    /// Each call acts as a new start of the game: preferences begin empty, and only the given
    /// folder carries anything over.
    /// </summary>
    private static GameRuntime Fresh(string dir)
    {
        Log.EchoToConsole = false;
        var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore() });
        rt.Services.Set(new DataFolder(dir));
        return rt;
    }

    // The game had run a while before the play, as a player's has: a replay must not hang on when that was.
    // (Played after half an hour, watched in a game just begun: fed by the clock's seconds, a key comes a frame late.)
    private static void RunAWhileAtHome(GameRuntime rt, int frames)
    {
        rt.Scenes.LoadNow("HomeScene");
        // Each frame lasts a third of a second, so 6000 frames put about 2000 s on the clock and
        // 10 frames only about 3 s.
        rt.Step(frames, 1f / 3f);
    }

    /// <summary>
    /// Without a player the position is NaN, and comparisons with NaN are false, so the steering in
    /// the play loop does nothing until a hero exists.
    /// </summary>
    private static Vector3 Hero() => GameManager.Instance?.Player?.Transform.Position ?? new Vector3(float.NaN);

    private static bool Finished => GameManager.Instance is { gameState: GameManager.GameState.Finish };

    [Fact]
    public void APlayFromTheStartToTheFinishIsKeptAndReplaysFrameForFrameToTheSameFinish()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        try
        {
            var text = CourseText();
            new MyLevels(dir).Save(Name, text);
            var played = new List<Vector3>();
            // The play: run right from frame 20, press jump between X 11.5 and 12.5 to clear the
            // step at 14, and let go after 16. The GetKey test keeps the jump from being pressed
            // again while it is held. The loop stops at the finish, or after 1500 frames if the
            // hero gets stuck.
            using (var rt = Fresh(dir))
            {
                RunAWhileAtHome(rt, 6000);
                rt.Services.Set(new EditorSession(Name, LevelDocument.Parse(text)));
                rt.Scenes.LoadNow(EditorSession.PlaySceneName);
                for (var f = 0; f < 1500 && !Finished; f++)
                {
                    if (f == 20) rt.Input.KeyDown(Key.D);
                    if (Hero().X > 11.5f && Hero().X < 12.5f && !rt.Input.GetKey(Key.Space)) rt.Input.KeyDown(Key.Space);
                    if (rt.Input.GetKey(Key.Space) && Hero().X > 16) rt.Input.KeyUp(Key.Space);
                    rt.Step();
                    // Taken after each frame, so the list holds one position per frame of the
                    // play, in the same order as the replay's list below.
                    played.Add(Hero());
                }
                Assert.True(Finished, "the scripted play reaches the finish");
                Assert.Equal(3, ProofStarsOf());
                // Two more frames run before the runtime is disposed, since the proof is read from
                // disk next. They are not added to the list of positions.
                rt.Step(2);
            }

            // A new store reads the proof from the folder, so this also shows that it was saved
            // and can be read back.
            var check = new LevelProofs(new MyLevels(dir)).Check(Name, text);
            Assert.Equal(ProofStanding.Proven, check.Standing);
            Assert.Equal(3, check.Proof!.Stars);
            Assert.InRange(check.Proof.Seconds, 1, 25);

            var replayed = new List<Vector3>();
            using (var rt = Fresh(dir))
            {
                RunAWhileAtHome(rt, 10);
                // The watcher plays with assists on and leans on a key: neither changes the run.
                PlayOptions.SpeedIndex = 2;
                PlayOptions.Invulnerable = true;
                // Watching hands the proof to the play scene, which then takes the hero's moves
                // from the recording. No key for running or jumping is pressed in this half.
                rt.Services.Set(new EditorSession(Name, LevelDocument.Parse(text)) { Watching = check.Proof });
                rt.Scenes.LoadNow(EditorSession.PlaySceneName);
                // The recorded frame lengths, as the hosts run them.
                while (!Finished && rt.ReplayFrameLength is { } dt)
                {
                    // A is pressed in the middle of the run; if live input got through, the
                    // positions would drift from the play's.
                    if (replayed.Count == 60) rt.Input.KeyDown(Key.A);
                    rt.Frame(dt);
                    replayed.Add(Hero());
                }
                Assert.True(Finished, "the proof replays to the finish");
                Assert.Equal(3, ProofStarsOf());
                // Leaving the play scene must hand the watcher's own assist settings back as they
                // were, although the replay ran without them.
                rt.Scenes.LoadNow("HomeScene");
                Assert.Equal(2, PlayOptions.SpeedIndex);
                Assert.True(PlayOptions.Invulnerable);
            }
            // Every frame of the watch stands the hero where the play stood him.
            Assert.True(played.Count > 300 && played.Max(p => p.Y) > played[0].Y + 1.5f, "a run of some seconds, over the step");
            // Positions must match exactly, without tolerance, because even a small drift could
            // change a later jump or collision.
            Assert.Equal(played, replayed);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void APlayFromTheCursorProvesNothing()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        try
        {
            var text = CourseText();
            new MyLevels(dir).Save(Name, text);
            using var rt = Fresh(dir);
            // The play starts at (30, 2), past the last star at column 28 and close to the finish.
            // Reaching the finish from there says nothing about the rest of the level.
            rt.Services.Set(new EditorSession(Name, LevelDocument.Parse(text)) { PlayFrom = (30, 2) });
            rt.Scenes.LoadNow(EditorSession.PlaySceneName);
            rt.Input.KeyDown(Key.D);
            Assert.True(rt.StepUntil(() => Finished, 600));
            rt.Step(3);
            // Neither a recorder in the scene nor a file on disk: the run is not recorded at all,
            // rather than recorded and thrown away.
            Assert.Null(rt.FindFirst<ProofRecording>());
            Assert.False(File.Exists(new LevelProofs(new MyLevels(dir)).PathOf(Name)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(false, ProofStanding.Proven)]
    [InlineData(true, ProofStanding.None)]
    public void ADroppedLevelBringsItsProofAlongOnlyWhenItProvesThatText(bool editedSince, ProofStanding standing)
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        var shared = Directory.CreateTempSubdirectory("zumbalo-shared").FullName;
        try
        {
            var text = CourseText();
            // The proof is made by hand for the unedited text, with a one-frame recording. That is
            // enough here, since standing is judged by the text's hash and the run is not
            // replayed.
            var proof = new LevelProof(LevelProof.HashOf(text), 3, 9.5f, "# seed: 1\n0 frame 0.016666668\n");
            var level = Path.Combine(shared, "Friend's course.txt");
            // An edit as small as a new title changes the hash, so the proof no longer belongs to
            // the file it lies beside.
            File.WriteAllText(level, editedSince ? text.Replace("title = ", "title = New ") : text);
            File.WriteAllText(LevelProofs.BesideLevel(level), proof.Write());
            using var rt = Fresh(dir);
            // Dropping the proof opens the level beside it.
            Assert.True(EditorDrops.Open(rt, LevelProofs.BesideLevel(level)));
            var session = EditorSession.Of(rt)!;
            // The name comes from the file and not from the title, and the apostrophe, which a
            // level name may not hold, becomes a space.
            Assert.Equal("Friend s course", session.Name);
            var store = new MyLevels(dir);
            Assert.Equal(standing, new LevelProofs(store).Check(session.Name, session.Document.Write()).Standing);
            // Only a level that arrives with a fitting proof is saved to the store straight away,
            // as the proof needs a saved level to lie beside. Otherwise the level is just opened.
            Assert.Equal(!editedSince, store.Exists(session.Name));
            Assert.Contains(editedSince ? "another version" : "came along: 3 stars", session.ProofNews);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(shared, true);
        }
    }

    [Fact]
    public void AProofGoesWhereItsLevelGoesInMyLevels()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        try
        {
            var store = new MyLevels(dir);
            var proofs = new LevelProofs(store);
            var text = CourseText();
            store.Save(Name, text);
            proofs.Save(Name, new LevelProof(LevelProof.HashOf(text), 1, 4, "# seed: 1\n0 frame 0.016666668\n"));

            store.Rename(Name, "Renamed");
            // The same text is passed to every check, so a changed standing can only come from
            // where the proof file now is.
            Assert.Equal(ProofStanding.None, proofs.Check(Name, text).Standing);
            Assert.Equal(ProofStanding.Proven, proofs.Check("Renamed", text).Standing);
            var copy = store.Duplicate("Renamed");
            Assert.Equal(ProofStanding.Proven, proofs.Check(copy, text).Standing);
            store.Delete("Renamed");
            Assert.False(File.Exists(proofs.PathOf("Renamed")));
            // The copy keeps its own proof, and Names lists levels only: the proof files in the
            // same store must not show up as levels.
            Assert.Equal([copy], store.Names());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ADeathInAPlayFromTheEditorShowsNoInterstitial()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        try
        {
            using var rt = Fresh(dir);
            // The ad service is installed before the play scene loads, so the scene finds it from
            // its first frame.
            var ads = Ads.AdsTestKit.Install(rt);
            rt.Services.Set(new EditorSession(Name, LevelDocument.Parse(CourseText())));
            rt.Scenes.LoadNow(EditorSession.PlaySceneName);
            rt.Step(5);
            // Every death, whatever the draw that would show one elsewhere.
            for (var i = 0; i < 6; i++)
            {
                GameManager.Instance!.Player!.Die(false);
                Assert.Null(ads.Showing);
                GameManager.Instance.Continue();
                rt.Step(30);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Counts the collected stars from the menu's three flags. Without a menu it gives -1, so a
    /// missing scene is not mistaken for a run with no stars.
    /// </summary>
    private static int ProofStarsOf() => MenuManager.Instance is { } m ? (m.isCollectStar1 ? 1 : 0) + (m.isCollectStar2 ? 1 : 0) + (m.isCollectStar3 ? 1 : 0) : -1;

    [Fact]
    public void AProofHoldsOnlyForTheTextItWasMadeOn()
    {
        var text = CourseText();
        var proof = new LevelProof(LevelProof.HashOf(text), 2, 12.5f, "# seed: 1\n0 frame 0.016666668\n");
        var back = LevelProof.Parse(proof.Write(), "course.proof");
        // Compared by value: writing and reading must keep the hash, the stars, the time and the
        // recording.
        Assert.Equal(proof, back);
        Assert.True(back.Fits(text));

        var doc = LevelDocument.Parse(text);
        var editing = new LevelEditing(doc);
        editing.Change(d =>
        {
            d.Grid.Set(5, 2, 'o');
            return true;
        });
        // A proof fits exact text. Painting a coin breaks it, undo restores the same text and the
        // fit with it, and even an added comment breaks it although the level would play the same.
        Assert.False(back.Fits(editing.Document.Write()));
        editing.Undo();
        Assert.True(back.Fits(editing.Document.Write()));
        Assert.False(back.Fits(text + "\n# a comment added\n"));
    }

    /// <summary>
    /// Each case spoils one part of the file. {hash} is replaced by the true hash of the course, so
    /// those files pass the level check and fail on the intended part: seven stars, a time that is
    /// not a number, an unknown action in the fifth line, or a recording without its seed.
    /// </summary>
    [Theory]
    [InlineData("", "does not say which level text")]
    [InlineData("# proof-level: 12ab\n# proof-stars: 3\n# proof-time: 3\n# seed: 1\n0 frame 0.02", "does not say which level text")]
    [InlineData("# proof-level: {hash}\n# proof-stars: 7\n# proof-time: 3\n# seed: 1\n0 frame 0.02", "'proof-stars:' line is missing or not 0 to 3")]
    [InlineData("# proof-level: {hash}\n# proof-stars: 3\n# proof-time: NaN\n# seed: 1\n0 frame 0.02", "'proof-time:' line is missing")]
    [InlineData("# proof-level: {hash}\n# proof-stars: 3\n# proof-time: 3\n# seed: 1\n0 jump", "x.proof:5: unknown action 'jump'")]
    [InlineData("# proof-level: {hash}\n# proof-stars: 3\n# proof-time: 3\n0.5 press D", "holds no recorded run")]
    public void ACorruptProofIsRefusedWithWhatIsWrongAndTheLevelIsSimplyNotProven(string file, string message)
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-proof").FullName;
        try
        {
            var text = CourseText();
            var store = new LevelProofs(new MyLevels(dir));
            new MyLevels(dir).Save(Name, text);
            File.WriteAllText(store.PathOf(Name), file.Replace("{hash}", LevelProof.HashOf(text)));
            var ex = Assert.Throws<LevelProofException>(() => LevelProof.Parse(File.ReadAllText(store.PathOf(Name)), "x.proof"));
            Assert.Contains(message, ex.Message);
            // Parse throws, but the store's Check turns the same failure into a standing with a
            // message, so a damaged file cannot stop the level list. No stars are lit for it.
            var check = store.Check(Name, text);
            Assert.Equal(ProofStanding.Unreadable, check.Standing);
            Assert.Equal(0, check.StarsLit);
            // The message names the file it came from: "x.proof" was only the name given to Parse
            // above, while the store uses the level's own name.
            Assert.Contains(message.Replace("x.proof", Name + ".proof"), check.Problem);
        }
        finally { Directory.Delete(dir, true); }
    }
}
