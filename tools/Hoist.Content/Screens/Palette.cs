/*
 * Holds the colours as #RRGGBBAA strings, so Dim's final D0 makes the backdrop about 82% opaque
 * (208 of 255). A colour and its Lip partner go together on chunky buttons and ribbons. Some
 * builders spell out shades such as #36C46BFF themselves, so an edit here does not reach those
 * places.
 */
namespace Hoist.Content.Screens;

/// <summary>The screens' colours: a dark dim behind popups, blue cards, chunky coloured buttons with darker lips.</summary>
public static class Palette
{
    public const string Dim = "#0A1424D0";
    public const string Panel = "#2F5DA8FF";
    public const string PanelLip = "#1F437FFF";
    public const string Body = "#3A6CC0FF";
    public const string Green = "#36C46BFF";
    public const string GreenLip = "#22924CFF";
    public const string Orange = "#FF8A3DFF";
    public const string OrangeLip = "#D2641EFF";
    public const string Red = "#E5484DFF";
    public const string RedLip = "#A92E35FF";
    public const string Gold = "#FFD23FFF";
    public const string Navy = "#1B355FFF";
    public const string Yellow = "#FFB020FF";
    public const string YellowLip = "#CC8400FF";
    public const string Blue = "#39A0FFFF";
    public const string BlueLip = "#1F73C2FF";
    public const string Pill = "#00000066";
    public const string White = "#FFFFFFFF";
}
