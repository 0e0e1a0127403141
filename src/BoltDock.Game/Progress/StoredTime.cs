using System.Globalization;

namespace BoltDock.Game.Progress;

/// <summary>
/// Claim times in the player store: the ISO 8601 round-trip text with the UTC offset
/// (2024-05-01T13:45:00.0000000+02:00), read back in the clock's local time zone. The text is the same
/// whatever the machine's locale, so a save moved between machines or languages still reads.
/// </summary>
public static class StoredTime
{
    public static string Format(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Parses a stored time and converts it into <paramref name="zone"/>; false for anything else.</summary>
    public static bool TryParse(string text, TimeZoneInfo zone, out DateTimeOffset time)
    {
        if (DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            time = TimeZoneInfo.ConvertTime(parsed, zone);
            return true;
        }
        time = default;
        return false;
    }
}
