namespace _Vantor;

/// <summary>How the character carousel lays its characters out.</summary>
public enum ScrollerStyle
{
    Line = 0,
    Circle = 1,
}
