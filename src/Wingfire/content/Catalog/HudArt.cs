using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The pictures of the play scene's HUD and panels, one SVG each under art/hud, registered at
/// "Sprite/hud/&lt;file name&gt;". The constants are the resource paths. Each picture's size is its
/// natural size on the 1080 x 1920 canvas; the UI stretches it to its rect.
/// </summary>
public static class HudArt
{
    /// <summary>Health bar frame, 600 x 72 px; its dark well takes the fill.</summary>
    public const string HealthFrame = "Sprite/hud/health-frame";

    /// <summary>Health bar fill, 576 x 48 px: the frame's rect inset by <see cref="BarInset"/> px; fill it horizontally.</summary>
    public const string HealthFill = "Sprite/hud/health-fill";

    /// <summary>Kill-target skull, 128 px.</summary>
    public const string Skull = "Sprite/hud/skull";

    /// <summary>Coin, 128 px.</summary>
    public const string Coin = "Sprite/hud/coin";

    /// <summary>Diamond, 128 px.</summary>
    public const string Diamond = "Sprite/hud/diamond";

    /// <summary>An earned star, 160 px.</summary>
    public const string StarFilled = "Sprite/hud/star-filled";

    /// <summary>A star not earned, 160 px, the same outline as <see cref="StarFilled"/>.</summary>
    public const string StarEmpty = "Sprite/hud/star-empty";

    /// <summary>Plate behind the score or coin text, 480 x 104 px.</summary>
    public const string ScorePlate = "Sprite/hud/score-plate";

    /// <summary>Ribbon behind the mission, wave or boss title, 1080 x 230 px; the text sits on its band (x 130 to 950, y 36 to 184).</summary>
    public const string TitleBanner = "Sprite/hud/title-banner";

    /// <summary>Slanted badge behind the combo label, 440 x 120 px.</summary>
    public const string ComboBackdrop = "Sprite/hud/combo-backdrop";

    /// <summary>Pause button, 128 px.</summary>
    public const string PauseButton = "Sprite/hud/pause-button";

    /// <summary>Support item slot ring, 176 px; the item picture goes inside its 140 px opening.</summary>
    public const string ItemSlot = "Sprite/hud/item-slot";

    /// <summary>Dark disc over a recharging item, 176 px like the slot (140 px disc); fill it radially.</summary>
    public const string ItemCooldown = "Sprite/hud/item-cooldown";

    /// <summary>Tall panel frame (result, pause), 960 x 1280 px, a 170 px header band at the top.</summary>
    public const string PanelTall = "Sprite/hud/panel-tall";

    /// <summary>Wide panel frame (quit, double coins, revive), 960 x 720 px, a 140 px header band at the top.</summary>
    public const string PanelWide = "Sprite/hud/panel-wide";

    /// <summary>Wide text button, 480 x 150 px; the face is the top 130 px, a darker lip below.</summary>
    public const string ButtonWide = "Sprite/hud/button-wide";

    /// <summary>Round icon button, 160 px.</summary>
    public const string ButtonRound = "Sprite/hud/button-round";

    /// <summary>Loading bar frame, 840 x 64 px.</summary>
    public const string LoadingFrame = "Sprite/hud/loading-frame";

    /// <summary>Loading bar fill, 816 x 40 px: the frame's rect inset by <see cref="BarInset"/> px; fill it horizontally.</summary>
    public const string LoadingFill = "Sprite/hud/loading-fill";

    /// <summary>Wide text button in blue, for the second choice of a panel, 480 x 150 px like <see cref="ButtonWide"/>.</summary>
    public const string ButtonWideBlue = "Sprite/hud/button-wide-blue";

    /// <summary>Wide text button in green, for watching a rewarded video, 480 x 150 px like <see cref="ButtonWide"/>.</summary>
    public const string ButtonWideGreen = "Sprite/hud/button-wide-green";

    /// <summary>Result headline ribbons (the win, the loss and the wave-mode result), 1080 x 230 px like <see cref="TitleBanner"/>.</summary>
    public const string HeadlineWin = "Sprite/hud/headline-win";

    public const string HeadlineLoss = "Sprite/hud/headline-loss";

    public const string HeadlineWave = "Sprite/hud/headline-wave";

    /// <summary>Upgrade materials, 128 px each.</summary>
    public const string MaterialBronze = "Sprite/hud/material-bronze";

    public const string MaterialSilver = "Sprite/hud/material-silver";

    public const string MaterialGold = "Sprite/hud/material-gold";

    /// <summary>Skill point badge, 128 px.</summary>
    public const string SkillPoint = "Sprite/hud/skill-point";

    /// <summary>White button glyphs with a dark outline, 96 px each, drawn over a button.</summary>
    public const string IconClose = "Sprite/hud/icon-close";

    public const string IconPlay = "Sprite/hud/icon-play";

    public const string IconReplay = "Sprite/hud/icon-replay";

    public const string IconSaveReplay = "Sprite/hud/icon-save-replay";

    public const string IconNext = "Sprite/hud/icon-next";

    public const string IconMap = "Sprite/hud/icon-map";

    public const string IconShop = "Sprite/hud/icon-shop";

    public const string IconVideo = "Sprite/hud/icon-video";

    public const string IconPause = "Sprite/hud/icon-pause";

    /// <summary>A pointing hand for the first-run pictures, 160 x 200 px, the fingertip at the top.</summary>
    public const string Hand = "Sprite/hud/hand";

    /// <summary>The advert banner strip, 1080 x 160 px; its picture goes in the well at x 18 to 142.</summary>
    public const string AdBanner = "Sprite/hud/ad-banner";

    /// <summary>The "AD" tag on every advert, 120 x 64 px.</summary>
    public const string AdTag = "Sprite/hud/ad-tag";

    /// <summary>Canvas pixels between a bar frame's edge and its fill, on every side.</summary>
    public const float BarInset = 12f;

    /// <summary>Every HUD picture: resource path and natural size in canvas pixels.</summary>
    public static readonly IReadOnlyList<(string Path, int Width, int Height)> Pieces =
    [
        (HealthFrame, 600, 72),
        (HealthFill, 576, 48),
        (Skull, 128, 128),
        (Coin, 128, 128),
        (Diamond, 128, 128),
        (StarFilled, 160, 160),
        (StarEmpty, 160, 160),
        (ScorePlate, 480, 104),
        (TitleBanner, 1080, 230),
        (ComboBackdrop, 440, 120),
        (PauseButton, 128, 128),
        (ItemSlot, 176, 176),
        (ItemCooldown, 176, 176),
        (PanelTall, 960, 1280),
        (PanelWide, 960, 720),
        (ButtonWide, 480, 150),
        (ButtonRound, 160, 160),
        (LoadingFrame, 840, 64),
        (LoadingFill, 816, 40),
        (ButtonWideBlue, 480, 150),
        (ButtonWideGreen, 480, 150),
        (HeadlineWin, 1080, 230),
        (HeadlineLoss, 1080, 230),
        (HeadlineWave, 1080, 230),
        (MaterialBronze, 128, 128),
        (MaterialSilver, 128, 128),
        (MaterialGold, 128, 128),
        (SkillPoint, 128, 128),
        (IconClose, 96, 96),
        (IconPlay, 96, 96),
        (IconReplay, 96, 96),
        (IconSaveReplay, 96, 96),
        (IconNext, 96, 96),
        (IconMap, 96, 96),
        (IconShop, 96, 96),
        (IconVideo, 96, 96),
        (IconPause, 96, 96),
        (Hand, 160, 200),
        (AdBanner, 1080, 160),
        (AdTag, 120, 64),
    ];

    /// <summary>Registers every HUD picture in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (path, width, height) in Pieces)
        {
            var file = path["Sprite/hud/".Length..];
            var size = new Vector2(width, height) / ViewMetrics.PixelsPerUnit;
            loop.Resources.Register(path, new Sprite($"hud-{file}", $"art/hud/{file}.svg", size));
        }
    }

    /// <summary>The registered sprite at one of the paths above.</summary>
    public static Sprite Get(GameLoop loop, string path)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Resources.Get<Sprite>(path);
    }
}
