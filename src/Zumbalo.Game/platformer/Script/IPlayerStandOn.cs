namespace Zumbalo.Game;

/// <summary>Something that reacts while the grounded player stands on it (called every such frame).</summary>
public interface IPlayerStandOn
{
    void OnPlayerStandOn();
}
