using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The services every platformer scene holds: the sound service with its clips and the character holder.</summary>
public static class LevelServices
{
    public static void Build(LevelData? level)
    {
        var sound = new SceneObject("SoundManager").AddBehaviour<SoundManager>();
        // A level plays its theme's tune unless its file names another.
        sound.musicsGame = level is null ? SoundKit.HomeTune : Tunes[level.Setting("music", LevelThemes.For(level).Music)]();
        sound.soundClick = SoundKit.Click;
        sound.soundPurchased = SoundKit.Purchase;
        sound.soundGamefinish = SoundKit.LevelFinished;
        sound.soundGameover = SoundKit.GameOver;

        // The holder survives scene loads; a level opened directly brings its own, which steps aside for an existing one.
        var holder = new SceneObject("CharacterHolder").AddBehaviour<CharacterHolder>();
        holder.Characters = CharacterTemplates.All.Select(t => t.GetBehaviour<PlayerController>()!).ToArray();
    }

    /// <summary>The tunes a level file's <c>music</c> setting may name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> Tunes = LevelThemes.All.Values.Select(t => t.Music)
        .Append("LevelTune").Append("HomeTune").Distinct()
        .ToDictionary(name => name, name => (Func<AudioClip>)(() => SoundKit.Get(name)));
}
