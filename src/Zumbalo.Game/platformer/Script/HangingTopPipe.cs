using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Marks a bar the player can hang from; what makes it one is its "TopPipe" layer.</summary>
public sealed class HangingTopPipe : Behaviour
{
}
