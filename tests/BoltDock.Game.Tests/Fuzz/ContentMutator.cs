/*
 * Derives each mutant from two parsed base documents, which are deep-cloned so that mutations do
 * not pile up. Next draws a level and then one of 18 numbers: 0 to 14 edit the JSON tree, while
 * the other three go to DamagedText, which spoils the written text. SetRandom, Pick, ReshapeBolts
 * and SplitGoal make the tree edits, and Text serializes the result. All draws come from one
 * Random, so their order is part of what a seed means: adding or moving a draw changes the mutants
 * that follow.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BoltDock.Game.Tests.Fuzz;

/// <summary>
/// Makes mutated copies of the level and objects texts from a seed: wrong counts, coins and keys, missing or
/// reshaped members, damaged scales, and damaged text (cut short, a byte changed). Most mutations touch one
/// level, which is the level a run of the mutant starts on.
/// </summary>
public sealed class ContentMutator(string levelsJson, string objectsJson, int seed)
{
    /// <summary>
    /// A C# null here is written as JSON null. 2147483648 is one more than int.MaxValue, and 3.5
    /// and "3" test a fraction and a number given as text.
    /// </summary>
    private static readonly JsonNode?[] Counts =
        [-3, 0, 1, 2, 3, 4, 6, 9, 45, 47, 48, 49, 51, 1e9, 2147483648L, 3.5, "3", "x", null, true, new JsonArray(), new JsonObject()];

    /// <summary>
    /// The odd ones vary the number after the name: none, leading zeros, a sign, spaces, a
    /// non-ASCII digit, or more digits than an int holds. The last two carry a NUL and a lone
    /// surrogate.
    /// </summary>
    private static readonly string[] Keys =
        ["hexn5", "knur11", "cast3", "zzzz0", "hexn", "hex", "", "hexn12", "hexn99", "hexn012", "hexn00", "hexn-1", "hexn+1", " hexn1",
         "hexn1 ", "hexn\u0663", "hexn1x", "hexn99999999999", "HEXN1", "squa0\u0000", "wing\uD800"];

    private static readonly JsonNode?[] Coins =
        [-1, 0, 10, 1_000_000, 1_000_001, 715827883, int.MaxValue, 1e300, "10", "ten", null, 3.5, true, new JsonArray()];

    private static readonly JsonNode?[] Slots = [-1, 0, 2, 3, 5, 6, 7, 8, 5.5, "six", "6", null, true, new JsonArray()];

    private static readonly JsonNode?[] Covers = ["bottom", "all-but-top", "side", "", "BOTTOM", 1, null, true, new JsonArray()];

    private static readonly JsonNode?[] BoltHeights = [0, 1, 2, 3, 4, 5, -1, 2.5, "3", null, true, new JsonArray()];

    private const string DamageCharacters = "{}[],:\"0-e.x \u00e9\n";

    /// <summary>
    /// 1e39 is a finite double but lies beyond the range of a float.
    /// </summary>
    private static readonly JsonNode?[] Scales = [0, -1, 0.5, 1.4, 10, 11, 1e39, "1", null, true];

    private readonly Random random = new(seed);
    /// <summary>
    /// Parsed with the default options, so the base texts must be plain JSON objects without
    /// comments or trailing commas.
    /// </summary>
    private readonly JsonObject levels = JsonNode.Parse(levelsJson)!.AsObject();
    private readonly JsonObject objects = JsonNode.Parse(objectsJson)!.AsObject();

    public ContentMutant Next()
    {
        var levelsCopy = levels.DeepClone().AsObject();
        var objectsCopy = objects.DeepClone().AsObject();
        var list = levelsCopy["levels"]!.AsArray();
        // Drawn before the mutation is chosen and kept in the mutant even when the mutation
        // touches only the objects text, so that there is a level to start on.
        int index = random.Next(list.Count);
        var level = list[index]!.AsObject();
        var goal = level["goal"]!.AsObject();
        string mutation;
        switch (random.Next(18))
        {
            case 0:
                mutation = SetRandom(goal, Pick(goal), Counts, "count");
                break;
            case 1:
                var key = Keys[random.Next(Keys.Length)];
                // Gives 0, 3 or 6, so the count stays a multiple of three and the key is the main
                // thing under test. A key the goal already has gets its count replaced.
                goal[key] = JsonValue.Create(3 * random.Next(0, 3));
                mutation = $"goal key '{Escape(key)}' added";
                break;
            case 2:
                var removed = Pick(goal);
                goal.Remove(removed);
                mutation = $"goal '{removed}' removed";
                break;
            case 3:
                level["goal"] = random.Next(3) switch { 0 => new JsonObject(), 1 => new JsonArray(), _ => null };
                mutation = "goal replaced";
                break;
            case 4:
                mutation = SetRandom(level, "coin", Coins, "coin");
                break;
            case 5:
                if (random.Next(2) == 0) level.Remove("coin");
                else level["mystery"] = random.Next(3) switch { 0 => "true", 1 => 1, _ => null };
                mutation = "coin removed or mystery changed";
                break;
            case 6:
                // The index still points at this entry, so a run would start on something that is
                // not a level object.
                list[index] = random.Next(2) == 0 ? JsonValue.Create(7) : new JsonArray();
                mutation = "level replaced";
                break;
            case 7:
                mutation = SplitGoal(goal);
                break;
            case 8:
                var items = objectsCopy["items"]![0]!.AsObject();
                var item = Pick(items);
                mutation = SetRandom(items[item]!.AsArray(), random.Next(2), Scales, $"scale of '{item}'");
                break;
            case 9:
                var itemScales = objectsCopy["items"]![0]!.AsObject();
                var dropped = Pick(itemScales);
                itemScales.Remove(dropped);
                mutation = $"scale of '{dropped}' removed";
                break;
            case 10:
                var bolt = objectsCopy["shelves"]![0]!.AsObject();
                if (random.Next(2) == 0)
                {
                    bolt.Remove("bolt");
                    mutation = "bolt scale removed";
                }
                else mutation = SetRandom(bolt["bolt"]!.AsArray(), 0, Scales, "bolt scale");
                break;
            case 11:
                // A JsonNode can have only one parent, so the list must be removed before it is
                // added again. Adding it again puts it behind the other members, which checks that
                // the position of "levels" does not matter.
                var moved = levelsCopy["levels"];
                levelsCopy.Remove("levels");
                if (random.Next(2) == 0) levelsCopy["extra"] = 1;
                levelsCopy["levels"] = random.Next(3) == 0 ? new JsonArray() : moved;
                mutation = "levels list moved or emptied";
                break;
            case 12:
                mutation = ReshapeBolts(level, goal);
                break;
            case 13:
                mutation = SetRandom(level, "cover", Covers, "cover");
                // Half of these mutants are also mystery levels, so a cover value is tried both
                // with and without that flag.
                if (random.Next(2) == 0) level["mystery"] = true;
                break;
            case 14:
                mutation = SetRandom(level, "slots", Slots, "slots");
                break;
            default:
                // Returns directly because the damage is done to finished text, which may no
                // longer parse and cannot go through the tree again.
                return DamagedText(levelsCopy, objectsCopy, index);
        }
        return new ContentMutant(Text(levelsCopy), Text(objectsCopy), index, mutation);
    }

    /// <summary>Cut short, or one character changed, in one of the two texts.</summary>
    private ContentMutant DamagedText(JsonObject levelsCopy, JsonObject objectsCopy, int index)
    {
        string levelsText = Text(levelsCopy), objectsText = Text(objectsCopy);
        bool inLevels = random.Next(3) != 0;
        var text = inLevels ? levelsText : objectsText;
        // Lies between 0 and the last character, so a cut always loses something and a cut at 0
        // leaves an empty text. A replacement may happen to equal the character it replaces, which
        // leaves the text as it was.
        int at = random.Next(text.Length);
        string damaged = random.Next(2) == 0
            ? text[..at]
            : text[..at] + DamageCharacters[random.Next(DamageCharacters.Length)] + text[(at + 1)..];
        return inLevels
            ? new ContentMutant(damaged, objectsText, index, $"levels text damaged at {at}")
            : new ContentMutant(levelsText, damaged, index, $"objects text damaged at {at}");
    }

    /// <summary>
    /// Gives the level a board of its own shape, or changes one: room for the goal or not, a height out of
    /// range or of the wrong type, a tall bolt out of the back row, no list at all.
    /// </summary>
    private string ReshapeBolts(JsonObject level, JsonObject goal)
    {
        // Only values that read as an int are counted. The heights are then drawn from 1 to 4, the
        // last one trimmed to what is left: a total of 9 with draws 4, 3 and 4 gives 4, 3, 2. The
        // clamp keeps the list short, so the heights add up to the goal only for totals up to 64.
        int total = goal.Sum(m => m.Value is JsonValue v && v.TryGetValue(out int n) ? n : 0);
        var heights = new JsonArray();
        for (int left = Math.Clamp(total, 0, 64); left > 0;)
        {
            int height = Math.Min(left, random.Next(1, 5));
            heights.Add(height);
            left -= height;
        }
        switch (random.Next(4))
        {
            case 0:
                level["bolts"] = heights;
                return $"bolts set to {heights.ToJsonString()}";
            case 1:
                if (heights.Count == 0) heights.Add(3);
                level["bolts"] = heights;
                // The level already holds this same array, so changing it here changes the level
                // too.
                return SetRandom(heights, random.Next(heights.Count), BoltHeights, "a bolt height");
            case 2:
                heights.Add(random.Next(1, 5));
                level["bolts"] = heights;
                return $"bolts with room for one more: {heights.ToJsonString()}";
            default:
                level["bolts"] = random.Next(3) switch { 0 => 3, 1 => "3,3,3", _ => new JsonObject() };
                return "bolts not a list";
        }
    }

    /// <summary>Moves part of one count to a new key of the same item, or duplicates a key in the text itself.</summary>
    private string SplitGoal(JsonObject goal)
    {
        var key = Pick(goal);
        if (random.Next(2) == 0)
        {
            // Keeps the first four characters and draws a number from 0 to 12, so "hexn5" may give
            // "hexn7". The picked key keeps its own count, so the total grows by three unless the
            // new key already exists, whose count is then replaced.
            goal[key[..4] + random.Next(0, 13)] = 3;
            return $"goal key near '{key}' added";
        }
        // The mark is only a placeholder in the tree; Text later writes the first key's name over
        // it. The value comes from the picked key, so the two equal names may carry different
        // counts.
        goal[DoubledKeyMark] = goal[key]!.DeepClone();
        return "the goal's first key doubled";
    }

    /// <summary>
    /// Sets a member by name when member is a string, or an array element when it is an int, and
    /// returns the description used in fault messages.
    /// </summary>
    private string SetRandom(JsonNode target, object member, JsonNode?[] values, string what)
    {
        // The value tables are static and a node can have only one parent, so a clone is inserted
        // instead of the shared node.
        var value = values[random.Next(values.Length)]?.DeepClone();
        if (member is string name) target.AsObject()[name] = value;
        else
        {
            var array = target.AsArray();
            int at = (int)member;
            while (array.Count <= at) array.Add(1);
            array[at] = value;
        }
        return $"{what} set to {value?.ToJsonString() ?? "null"}";
    }

    /// <summary>
    /// Needs at least one member: on an empty object ElementAt throws.
    /// </summary>
    private string Pick(JsonObject json) => json.Select(m => m.Key).ElementAt(random.Next(json.Count));

    /// <summary>
    /// Serializing turns control characters into escapes, so the key cannot break the one-line
    /// description.
    /// </summary>
    private static string Escape(string text) => JsonSerializer.Serialize(text);

    private const string DoubledKeyMark = "doubled-key-mark";

    // A doubled key is written by giving the marked member the name of the object's first member in the
    // text itself, since a JSON object cannot hold a name twice.
    private static string Text(JsonObject json)
    {
        var text = json.ToJsonString();
        var mark = $"\"{DoubledKeyMark}\"";
        int marked = text.IndexOf(mark, StringComparison.Ordinal);
        if (marked < 0) return text;
        // The goal's members are plain counts, so the nearest brace before the mark opens the goal
        // itself. The slice up to the colon takes the first name with its quotes:
        // {"hexn1":3,"cast3":6,"doubled-key-mark":6} becomes {"hexn1":3,"cast3":6,"hexn1":6}.
        int keyStart = text.LastIndexOf('{', marked) + 1;
        int keyEnd = text.IndexOf(':', keyStart);
        return text[..marked] + text[keyStart..keyEnd] + text[(marked + mark.Length)..];
    }
}
