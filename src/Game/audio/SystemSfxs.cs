namespace Shapesum.Game.Audio;

/// <summary>Names of the interface-sound entries; each string is its field's name.</summary>
public static class SystemSfxs
{
    public const string UIBackButton = nameof(UIBackButton);
    public const string UIMute = nameof(UIMute);
    public const string UIParentClose = nameof(UIParentClose);
    public const string UIParentOpen = nameof(UIParentOpen);
    public const string UIReset = nameof(UIReset);
}
