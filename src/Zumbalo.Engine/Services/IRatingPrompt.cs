namespace Zumbalo.Engine;

/// <summary>A rating prompt: the game asks for the popup, the prompt decides by its own rules whether it shows.</summary>
public interface IRatingPrompt
{
    /// <summary>Show the rate popup if the rules allow it now.</summary>
    void ShowRatePopup();

    /// <summary>True while the popup is on screen.</summary>
    bool IsPopupVisible { get; }

    /// <summary>True once the user has rated; the popup never shows again.</summary>
    bool HasRated { get; }

    /// <summary>The user gives <paramref name="stars"/> (1 to 5) and closes the popup.</summary>
    void Rate(int stars);

    /// <summary>The user closes the popup without rating.</summary>
    void NotNow();
}
