namespace Zumbalo.Engine;

/// <summary>
/// When the rate popup may show. A session is one run of the app that asked for the popup; the
/// popup shows at most once a session, first in session <see cref="SessionsBeforeFirstPrompt"/>,
/// then no sooner than <see cref="SessionsBetweenPrompts"/> sessions after the last time, at most
/// <see cref="MaximumPrompts"/> times, and never again once the user has rated.
/// </summary>
public sealed record RatingRules
{
    public int SessionsBeforeFirstPrompt { get; init; } = 3;
    public int SessionsBetweenPrompts { get; init; } = 4;
    public int MaximumPrompts { get; init; } = 3;
}
