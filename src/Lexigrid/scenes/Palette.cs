/*
 * Gives the scene builders one shared set of read-only colours, so a change here reaches
 * everything painted with that name. Solid colours are written as six-digit hex, translucent ones
 * as four fractions from 0 to 1. Seats get theirs through SeatColor, whose last arm serves seat 4
 * and also any number outside 1 to 3, without throwing.
 */
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// The colours of every scene.
public static class Palette
{
    public static readonly Rgba Backdrop = Rgba.FromHex(0x1B2633);
    public static readonly Rgba BoardFrame = Rgba.FromHex(0x2C4152);
    public static readonly Rgba PlainSquare = Rgba.FromHex(0xE9E1CF);
    public static readonly Rgba TripleWord = Rgba.FromHex(0xD9483B);
    /// <summary>
    /// Each double is the paler shade of its triple's hue: reds for words, blues for letters.
    /// </summary>
    public static readonly Rgba DoubleWord = Rgba.FromHex(0xF19CA6);
    public static readonly Rgba TripleLetter = Rgba.FromHex(0x2F7DC0);
    public static readonly Rgba DoubleLetter = Rgba.FromHex(0x9DD0EE);
    public static readonly Rgba LabelOnDark = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba LabelOnLight = Rgba.FromHex(0x23303D);
    public static readonly Rgba Star = Rgba.FromHex(0xFFD147);

    public static readonly Rgba TileFace = Rgba.FromHex(0xF8E6BC);
    public static readonly Rgba TileEdge = Rgba.FromHex(0xD9BE86);
    public static readonly Rgba TileBack = Rgba.FromHex(0x8A6F4D);
    public static readonly Rgba TileInk = Rgba.FromHex(0x2A2320);
    /// <summary>
    /// Black at 35 percent opacity, so the surface below shows through.
    /// </summary>
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.35f);
    /// <summary>
    /// The same value as TurnHighlight, but a field of its own: changing one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Rgba ScoreBadge = Rgba.FromHex(0xFFC43D);

    // A word of the move is not in the list, or was played already.
    public static readonly Rgba ScoreBadgeWarning = Rgba.FromHex(0xF0674F);

    public static readonly Rgba Tray = Rgba.FromHex(0x263646);
    public static readonly Rgba SlotWell = Rgba.FromHex(0x1A2530);
    public static readonly Rgba Card = Rgba.FromHex(0x2A3B4C);
    public static readonly Rgba Text = Rgba.FromHex(0xF3F0E8);
    public static readonly Rgba QuietText = Rgba.FromHex(0xA9B7C4);

    // The current seat's score label stands out in this colour; the others keep Text.
    public static readonly Rgba TurnHighlight = Rgba.FromHex(0xFFC43D);

    /// <summary>
    /// On the settings rows this marks ON and Danger marks OFF.
    /// </summary>
    public static readonly Rgba Primary = Rgba.FromHex(0x3E9F68);
    public static readonly Rgba Secondary = Rgba.FromHex(0x4B6378);
    public static readonly Rgba Danger = Rgba.FromHex(0xB9473F);
    public static readonly Rgba ButtonText = Rgba.FromHex(0xFFFFFF);

    // Each seat's own colour: the marks on its last word.
    public static Rgba SeatColor(int seat) => seat switch
    {
        1 => Rgba.FromHex(0xE8553E),
        2 => Rgba.FromHex(0x2FA84F),
        3 => Rgba.FromHex(0x2F7DE0),
        _ => Rgba.FromHex(0xB07CE8),
    };

    /// <summary>
    /// Darker than Shadow, at 60 percent opacity.
    /// </summary>
    public static readonly Rgba Dimmer = new(0f, 0f, 0f, 0.6f);
    public static readonly Rgba DialogBox = Rgba.FromHex(0xF4F0E6);
    public static readonly Rgba DialogText = Rgba.FromHex(0x1B2633);
}
