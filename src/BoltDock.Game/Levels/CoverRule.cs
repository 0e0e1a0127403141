namespace BoltDock.Game.Levels;

/// <summary>Which nuts a mystery level deals under a cover; each is uncovered once it comes to the top of its bolt.</summary>
public enum CoverRule
{
    /// <summary>Every nut shows: not a mystery level.</summary>
    None,

    /// <summary>Every nut under a bolt's top nut ("cover": "all-but-top", the default of a mystery level).</summary>
    AllButTop,

    /// <summary>Only each bolt's bottom nut ("cover": "bottom"): the player can plan with the rest in view.</summary>
    Bottom,
}

public static class CoverRules
{
    public const string AllButTopName = "all-but-top";
    public const string BottomName = "bottom";

    /// <summary>The rule a level's "cover" text names, or null for a text that names none.</summary>
    public static CoverRule? Parse(string text) => text switch
    {
        AllButTopName => CoverRule.AllButTop,
        BottomName => CoverRule.Bottom,
        _ => null,
    };

    /// <summary>The rule's name in a level text; empty for no cover.</summary>
    public static string Name(this CoverRule rule) => rule switch
    {
        CoverRule.AllButTop => AllButTopName,
        CoverRule.Bottom => BottomName,
        _ => "",
    };

    /// <summary>Whether the nut at <paramref name="position"/> (0 = bottom) of a bolt now holding <paramref name="height"/> nuts is covered.</summary>
    public static bool Covers(this CoverRule rule, int position, int height) => rule switch
    {
        CoverRule.AllButTop => position < height - 1,
        CoverRule.Bottom => position == 0 && height > 1,
        _ => false,
    };
}
