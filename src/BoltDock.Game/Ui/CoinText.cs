using System.Globalization;

namespace BoltDock.Game.Ui;

/// <summary>The short coin text: up to 999 in full, then thousands or millions with two decimals and "K" or "M".</summary>
public static class CoinText
{
    public static string Format(int coins)
    {
        if (coins <= 999) return coins.ToString(CultureInfo.InvariantCulture);
        return coins <= 999_999 ? Shorten(coins / 1000f) + "K" : Shorten(coins / 1_000_000f) + "M";
    }

    private static string Shorten(float value)
    {
        var text = value.ToString("F2", CultureInfo.InvariantCulture);
        return text.EndsWith(".00", StringComparison.Ordinal) ? text[..^3] : text;
    }
}
