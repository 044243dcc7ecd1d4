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
        sound.musicsGame = level is null ? SoundKit.HomeTune : SoundKit.Get(level.Setting("music", LevelThemes.For(level).Music));
        sound.soundClick = SoundKit.Click;
        sound.soundPurchased = SoundKit.Purchase;
        sound.soundGamefinish = SoundKit.LevelFinished;
        sound.soundGameover = SoundKit.GameOver;

        // The holder survives scene loads; a level opened directly brings its own, which steps aside for an existing one.
        var holder = new SceneObject("CharacterHolder").AddBehaviour<CharacterHolder>();
        holder.Characters = CharacterTemplates.All.Select(t => t.GetBehaviour<PlayerController>()!).ToArray();
    }
}
