namespace Zumbalo.Engine;

/// <summary>What an overlapping pair of colliders is: a trigger overlap or a solid contact.</summary>
internal enum PairKind { Trigger, Contact }
