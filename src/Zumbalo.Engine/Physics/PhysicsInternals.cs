using System.Runtime.CompilerServices;

// The physics benchmark times the world's step directly, without the rest of the frame.
[assembly: InternalsVisibleTo("Zumbalo.Bench.Physics")]
