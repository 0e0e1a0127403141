/*
 * Turns a seed into a series of content mutants and tallies how the validator and the game treat
 * each one. Run builds the mutator and passes each mutant to Try, which asks LevelContent.Check
 * for a verdict and hands accepted mutants to Deal. Deal plays the level in its own fixture and
 * compares the board with GoalItems, a separate reading of the same text. Exceptions become
 * entries in Faults, so one bad mutant does not end the run.
 */
using System.Text.Json;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Models;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Fuzz;

/// <summary>
/// Feeds mutated content to the validator; what it accepts is also dealt, in a level scene of its own, and
/// must deal exactly its goal. Every broken promise is one line in <see cref="Faults"/>.
/// </summary>
public sealed class ContentFuzz
{
    private static readonly SpawnManagerData Board = SpawnManagerFactory.Create();

    public int Tried { get; private set; }

    public int Accepted { get; private set; }

    public int Refused { get; private set; }

    public List<string> Faults { get; } = [];

    public static ContentFuzz Run(int seed, int count)
    {
        var fuzz = new ContentFuzz();
        var mutator = new ContentMutator(GameData.Read(GameData.Levels), GameData.Read(GameData.Objects), seed);
        for (int i = 0; i < count; i++) fuzz.Try(mutator.Next());
        return fuzz;
    }

    /// <summary>
    /// Tried counts every mutant, but one on which the validator throws is neither Accepted nor
    /// Refused. Accepted rises before dealing, so it also includes mutants whose deal then adds a
    /// fault.
    /// </summary>
    public void Try(ContentMutant mutant)
    {
        Tried++;
        string? problem;
        try
        {
            problem = LevelContent.Check(mutant.LevelsJson, mutant.ObjectsJson, Board, out _, out _);
        }
        catch (Exception error)
        {
            Faults.Add($"{mutant.Mutation}: the validator threw {error.GetType().Name}: {error.Message}");
            return;
        }

        if (problem != null)
        {
            Refused++;
            bool oneLine = !problem.Contains('\n') && (problem.StartsWith(LevelContent.LevelsFile + ": ") || problem.StartsWith(LevelContent.ObjectsFile + ": "));
            if (!oneLine) Faults.Add($"{mutant.Mutation}: refused without one line naming the file: {problem}");
            return;
        }

        Accepted++;
        try
        {
            Deal(mutant);
        }
        catch (Exception error)
        {
            Faults.Add($"{mutant.Mutation}: accepted, then dealing threw {error.GetType().Name}: {error.Message}");
        }
    }

    private void Deal(ContentMutant mutant)
    {
        var store = new MemoryPlayerStore();
        // The level must be stored before the fixture starts, so that the scene opens on the
        // mutated level.
        store.SetInt(LevelManager.LevelKey, mutant.LevelIndex);
        using var game = new LevelFixture(mutant.LevelsJson, store, objectsJson: mutant.ObjectsJson);
        game.Host.RunFrames(1);
        if (!game.Host.RunUntil(() => game.Bolts.Count > 0 && !game.Board.isDealing, 10f))
        {
            Faults.Add($"{mutant.Mutation}: accepted, but no board was dealt");
            return;
        }

        // Both lists are sorted ordinally, so the comparison ignores where items lie but still
        // notices a missing, extra or surplus one.
        var dealt = game.Bolts.SelectMany(LevelFixture.StackNames).Order(StringComparer.Ordinal).ToList();
        var goal = GoalItems(mutant.LevelsJson, mutant.LevelIndex);
        if (!dealt.SequenceEqual(goal))
            Faults.Add($"{mutant.Mutation}: accepted, but dealt [{string.Join(",", dealt)}] for the goal [{string.Join(",", goal)}]");
        if (game.Log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error) is { Message: { } error })
            Faults.Add($"{mutant.Mutation}: accepted, but the level logged an error: {error}");
    }

    /// <summary>One name per item the goal asks for, read straight from the text.</summary>
    private static List<string> GoalItems(string levelsJson, int index)
    {
        // Commas and comments are tolerated as damaged text may hold them. EnumerateObject yields
        // a repeated name each time it occurs, so "hexn1": 3 written twice asks for six items. A
        // negative count makes Enumerable.Repeat throw, which Try records as a fault.
        using var document = JsonDocument.Parse(levelsJson, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("levels")[index].GetProperty("goal").EnumerateObject()
            .SelectMany(member => Enumerable.Repeat(member.Name, (int)member.Value.GetDouble()))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
