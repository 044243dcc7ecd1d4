namespace Zumbalo.Engine;

/// <summary>
/// The rate popup as an in-game popup: its rules (<see cref="RatingRules"/>) decide when it shows,
/// its state lives in the preference store under the "rating." keys, and while it is up the game
/// is paused (<see cref="AppPause"/>). The game's UI draws it from <see cref="IsPopupVisible"/>
/// and reports the user's answer through <see cref="Rate"/> or <see cref="NotNow"/>.
/// </summary>
public sealed class RatingPrompt : IRatingPrompt
{
    public const string SessionsKey = "rating.sessions";
    public const string PromptsKey = "rating.prompts";
    public const string LastPromptSessionKey = "rating.lastPromptSession";
    public const string StarsKey = "rating.stars";

    private readonly GameRuntime runtime;
    private readonly RatingRules rules;
    private bool sessionCounted;
    private bool shownThisSession;

    /// <param name="calm">Whether now is a calm moment (no play under way); a request at any other moment is passed over. Null: any moment.</param>
    public RatingPrompt(GameRuntime runtime, RatingRules? rules = null, Func<bool>? calm = null)
    {
        this.runtime = runtime;
        this.rules = rules ?? new RatingRules();
        this.calm = calm;
    }

    private readonly Func<bool>? calm;

    private IPreferenceStore Prefs => runtime.Prefs;

    public bool IsPopupVisible { get; private set; }

    public bool HasRated => Prefs.GetInt(StarsKey) > 0;

    public void ShowRatePopup()
    {
        if (!sessionCounted)
        {
            sessionCounted = true;
            Prefs.SetInt(SessionsKey, Prefs.GetInt(SessionsKey) + 1);
        }
        if (!RulesAllow() || calm?.Invoke() == false) return;
        shownThisSession = true;
        IsPopupVisible = true;
        Prefs.SetInt(PromptsKey, Prefs.GetInt(PromptsKey) + 1);
        Prefs.SetInt(LastPromptSessionKey, Prefs.GetInt(SessionsKey));
        AppPause.For(runtime).Hold(this);
        Log.Info("Rate popup shown.");
    }

    private bool RulesAllow()
    {
        if (IsPopupVisible || shownThisSession || HasRated) return false;
        var prompts = Prefs.GetInt(PromptsKey);
        if (prompts >= rules.MaximumPrompts) return false;
        var session = Prefs.GetInt(SessionsKey);
        return prompts == 0
            ? session >= rules.SessionsBeforeFirstPrompt
            : session - Prefs.GetInt(LastPromptSessionKey) >= rules.SessionsBetweenPrompts;
    }

    public void Rate(int stars)
    {
        if (!IsPopupVisible) return;
        Prefs.SetInt(StarsKey, Math.Clamp(stars, 1, 5));
        Log.Info($"Rated {Prefs.GetInt(StarsKey)} stars.");
        Close();
    }

    public void NotNow()
    {
        if (!IsPopupVisible) return;
        Log.Info("Rate popup closed without rating.");
        Close();
    }

    private void Close()
    {
        IsPopupVisible = false;
        AppPause.For(runtime).Release(this);
    }
}
