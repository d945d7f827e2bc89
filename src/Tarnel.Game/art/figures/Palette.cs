using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The few colours everything on the battlefield is drawn with. Kept small on purpose so that
/// the two armies, gold and magic read at a glance against the field.
/// </summary>
public static class Palette
{
    /// <summary>Outline of every figure and prop.</summary>
    public static readonly Color Ink = Color.Hex("#1b1a24");

    public static readonly Color Skin = Color.Hex("#e9b98c");
    public static readonly Color SkinGreen = Color.Hex("#7fae5a");

    /// <summary>The player's cloth (the dark side).</summary>
    public static readonly Color PlayerCloth = Color.Hex("#343b52");
    public static readonly Color PlayerTrim = Color.Hex("#5a6a91");
    /// <summary>The computer's cloth (the red side).</summary>
    public static readonly Color EnemyCloth = Color.Hex("#b3322c");
    public static readonly Color EnemyTrim = Color.Hex("#e06a3c");

    public static readonly Color Steel = Color.Hex("#c8d0da");
    public static readonly Color SteelDark = Color.Hex("#838fa0");
    public static readonly Color Gold = Color.Hex("#f4c542");
    public static readonly Color GoldDark = Color.Hex("#b98419");
    public static readonly Color Wood = Color.Hex("#93602f");
    public static readonly Color WoodDark = Color.Hex("#5f3c1e");
    public static readonly Color Leather = Color.Hex("#76492a");
    public static readonly Color Linen = Color.Hex("#e2d6bb");
    public static readonly Color Stone = Color.Hex("#a9a293");
    public static readonly Color StoneDark = Color.Hex("#6f6a60");
    public static readonly Color Magic = Color.Hex("#7fd6ff");
    public static readonly Color MagicCore = Color.Hex("#f0fbff");
    public static readonly Color Violet = Color.Hex("#6a4ba6");
    public static readonly Color Feather = Color.Hex("#f1efe6");
    public static readonly Color Fire = Color.Hex("#ff8a3d");
    public static readonly Color Shadow = new(20, 24, 18, 70);

    public static readonly Color SkyTop = Color.Hex("#4f86c9");
    public static readonly Color SkyBottom = Color.Hex("#cfe5ef");
    public static readonly Color HillFar = Color.Hex("#9db7c8");
    public static readonly Color HillMid = Color.Hex("#7e9f86");
    public static readonly Color HillNear = Color.Hex("#5f8a57");
    public static readonly Color Grass = Color.Hex("#6f9f48");
    public static readonly Color GrassDark = Color.Hex("#5a8a3c");
    public static readonly Color Dirt = Color.Hex("#b08c5b");
    public static readonly Color DirtDark = Color.Hex("#8a6a40");
    public static readonly Color Cloud = new(255, 255, 255, 200);
}
