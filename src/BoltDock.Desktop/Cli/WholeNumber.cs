using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace BoltDock.Desktop.Cli;

/// <summary>Reads an option's whole number; text that is not one, or lies out of range, is one clear line of the usage error.</summary>
public static class WholeNumber
{
    /// <param name="belowMin">The message for a number below <paramref name="min"/>, when it says more than the range.</param>
    public static Func<ArgumentResult, int?> Parser(string option, int min, Func<int> max, string? belowMin = null) => result =>
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            result.AddError($"{option} needs a whole number, not '{text}'.");
            return null;
        }
        if (number < min)
        {
            result.AddError(belowMin ?? $"{option} must be at least {min}.");
            return null;
        }
        int highest = max();
        if (number > highest)
        {
            result.AddError($"{option} must be at most {highest}, not {number}.");
            return null;
        }
        return (int)number;
    };
}
