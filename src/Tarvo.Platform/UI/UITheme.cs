using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// The game's look, in one place so every screen agrees: deep slate panels, an amber accent taken from road signs
/// and hazard lamps, light text; sizes on an 8-unit grid; rounded corners. Screens build from
/// <see cref="UIFactory"/>, which reads these values.
/// </summary>
public static class UITheme
{
    // Colours.
    public static readonly Color Backdrop = Color.FromHex("#0B0F14B8");
    public static readonly Color Panel = Color.FromHex("#141A22EB");
    public static readonly Color PanelBottom = Color.FromHex("#10151CF2");
    public static readonly Color Surface = Color.FromHex("#1F2833");
    public static readonly Color SurfaceRaised = Color.FromHex("#2B3644");
    public static readonly Color Line = Color.FromHex("#3A4756");
    public static readonly Color Accent = Color.FromHex("#F2A900");
    public static readonly Color AccentBottom = Color.FromHex("#E09600");
    public static readonly Color Danger = Color.FromHex("#D9534F");
    public static readonly Color Success = Color.FromHex("#4CAF6A");
    public static readonly Color TextPrimary = Color.FromHex("#F4F6F8");
    public static readonly Color TextSecondary = Color.FromHex("#A9B4C2");
    public static readonly Color TextOnAccent = Color.FromHex("#1B1F24");
    public static readonly Color Placeholder = Color.FromHex("#6F7C8B");
    public static readonly Color FieldBackground = Color.FromHex("#0E1318");

    // Type sizes, in canvas units.
    public const float TitleSize = 44f;
    public const float HeadingSize = 26f;
    public const float BodySize = 18f;
    public const float SmallSize = 14f;

    // Spacing on an 8-unit grid.
    public const float SpaceXS = 4f;
    public const float SpaceS = 8f;
    public const float SpaceM = 16f;
    public const float SpaceL = 24f;
    public const float SpaceXL = 32f;

    public const float ControlHeight = 48f;
    public const float ControlRadius = 8f;
    public const float PanelRadius = 14f;
}
