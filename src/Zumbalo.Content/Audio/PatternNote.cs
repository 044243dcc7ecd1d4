namespace Zumbalo.Content.Audio;

/// <summary>A note (or chord, or drum hit) of a pattern: first step, length in steps, pitches and loudness.</summary>
public readonly record struct PatternNote(int Step, int Steps, float[] Hz, float Velocity);
