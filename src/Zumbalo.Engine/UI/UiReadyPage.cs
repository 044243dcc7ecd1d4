namespace Zumbalo.Engine;

/// <summary>
/// Marks a hidden part of a panel that opens in its place (a page behind a tab): on a canvas that
/// keeps its panels ready (<see cref="Canvas.KeepPanelsReady"/>) it is kept ready as they are, so
/// turning to it draws nothing new.
/// </summary>
public sealed class UiReadyPage : Behaviour
{
}
