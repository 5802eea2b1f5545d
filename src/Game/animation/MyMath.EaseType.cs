namespace Shapesum.Game.Animation;

public static partial class MyMath
{
    /// <summary>The cubic family comes first; <see cref="Linear"/> is 9, not 0.</summary>
    public enum EaseType
    {
        EaseInCubic = 0,
        EaseOutCubic = 1,
        EaseInOutCubic = 2,
        EaseInQuart = 3,
        EaseOutQuart = 4,
        EaseInOutQuart = 5,
        EaseInExpo = 6,
        EaseOutExpo = 7,
        EaseInOutExpo = 8,
        Linear = 9,
        EaseInBack = 10,
        EaseOutBack = 11,
        EaseInOutBack = 12,
    }

    /// <summary>The function of the same name, or null for a value outside the table. Fetch once per task.</summary>
    public static EasingFunction? GetEasingFunction(EaseType type) => type switch
    {
        EaseType.EaseInCubic => EaseInCubic,
        EaseType.EaseOutCubic => EaseOutCubic,
        EaseType.EaseInOutCubic => EaseInOutCubic,
        EaseType.EaseInQuart => EaseInQuart,
        EaseType.EaseOutQuart => EaseOutQuart,
        EaseType.EaseInOutQuart => EaseInOutQuart,
        EaseType.EaseInExpo => EaseInExpo,
        EaseType.EaseOutExpo => EaseOutExpo,
        EaseType.EaseInOutExpo => EaseInOutExpo,
        EaseType.Linear => Linear,
        EaseType.EaseInBack => EaseInBack,
        EaseType.EaseOutBack => EaseOutBack,
        EaseType.EaseInOutBack => EaseInOutBack,
        _ => null,
    };
}
