namespace Zumbalo.Engine;

/// <summary>Which screen edge a banner ad sits on.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
