using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The keyboard's (and the gamepad's) way over the board: the arrow keys move a highlight over the bolts that hold
/// nuts, to the nearest one that way on screen; Enter or Space presses the highlighted bolt as a click on it would.
/// <see cref="BoltHover"/> lifts and lights it like a hovered bolt whenever a click would move its top nut. The
/// arrows are the board's only while the level is in play and no panel lies over the board.
/// </summary>
public sealed class BoltKeyboard : Behaviour, IArrowKeyUser
{
    public BoltController board = null!;

    private readonly List<(SceneObject, Vector2)> bolts = [];

    /// <summary>The bolt the keys point at; null until an arrow is pressed.</summary>
    public SceneObject? Highlighted { get; private set; }

    public bool WantsArrowKeys => !board.IsDecided && ReachableBolts().Count > 0;

    protected override void OnTick()
    {
        var input = World.Input;
        if (Highlighted is { IsRemoved: true }) Highlighted = null;
        if (input.KeysPressed.Count == 0 || !WantsArrowKeys) return;
        foreach (var (key, direction) in NavigationKeys.Arrows)
        {
            if (!input.KeyPressed(key)) continue;
            input.Take(key);
            var candidates = ReachableBolts().Where(b => !BoltController.NutsOf(b.Item1).IsEmpty || b.Item1 == Highlighted).ToList();
            Highlighted = Highlighted != null && ScreenPoints.Of(Highlighted) is { } from
                ? ScreenNeighbours.Towards(candidates, from, direction) ?? Highlighted
                : ScreenNeighbours.NextInReadingOrder(candidates, null);
        }
        if (Highlighted == null || NavigationKeys.Confirm.FirstOrDefault(input.KeyPressed) is not { } confirm) return;
        input.Take(confirm);
        board.PressByKey(Highlighted);
    }

    /// <summary>The bolts on screen that no panel covers, with their screen points.</summary>
    private List<(SceneObject, Vector2)> ReachableBolts()
    {
        bolts.Clear();
        foreach (var bolt in board.Bolts)
            if (ScreenPoints.Of(bolt) is { } point && World.EventSystem.HitTest(point) == null)
                bolts.Add((bolt, point));
        return bolts;
    }
}
