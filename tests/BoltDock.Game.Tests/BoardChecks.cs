using System.Numerics;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests;

/// <summary>
/// What must hold of the board in every frame and whenever it is idle, written down as faults (empty when
/// all is well). In every frame: a nut being cleared keeps its dock size; a nut taken into the dock starts
/// from where it stood; no nut in the dock shrinks below its dock size or swells past its punch on the bolt.
/// When idle: nothing is busy, no "ThreeItemsParent" is left, <see cref="BoltController.totalItem"/> counts
/// the nuts on the bolts, every nut stands at its place and scale, and no routine failed.
/// </summary>
public sealed class BoardChecks
{
    // A flight's first frames move a nut by a fraction of a unit; a tween writing bolt numbers into the dock moves it by units.
    private const float LargestStartStep = 0.5f;
    private const float ScaleTolerance = 0.03f;

    private readonly LevelFixture game;
    private readonly Dictionary<SceneObject, (SceneObject? Parent, Vector3 Position)> lastSeen = [];
    private readonly Dictionary<SceneObject, (Vector3 From, int FramesLeft)> starting = [];

    public BoardChecks(LevelFixture game)
    {
        this.game = game;
        game.AfterFrame += CheckFrame;
    }

    public List<string> Faults { get; } = [];

    private SceneObject DockRow => game.DockRow;

    private float DockWorldScale(SceneObject nut) => Scale(nut, 1) * DockRow.Transform.LossyScale.X;

    private float BoltWorldScale(SceneObject nut) =>
        Scale(nut, 0) * (game.Bolts.Count > 0 ? BoltController.StackOf(game.Bolts[0]).Transform.LossyScale.X : 1f);

    private float Scale(SceneObject nut, int element) => game.Level.jsonNodeObjects["items"][0][nut.Name[..4]][element].AsFloat;

    private void CheckFrame()
    {
        long frame = game.World.Time.FrameCount;
        foreach (var group in game.World.Roots.Where(r => r.Name == BoltController.ThreeItemsParentName && !r.IsRemoved))
            foreach (var nut in group.Children)
                if (!Near(nut.Transform.LossyScale.X, DockWorldScale(nut)))
                    Faults.Add($"frame {frame}: cleared nut {nut.Name} at scale {nut.Transform.LossyScale.X}, dock size {DockWorldScale(nut)}");

        foreach (var nut in DockRow.Children)
        {
            float scale = nut.Transform.LossyScale.X, smallest = DockWorldScale(nut), largest = BoltWorldScale(nut) * (1f + 0.1f / Scale(nut, 0));
            if (scale < smallest * (1 - ScaleTolerance) || scale > largest * (1 + ScaleTolerance))
                Faults.Add($"frame {frame}: dock nut {nut.Name} at scale {scale}, outside {smallest}..{largest}");
            if (lastSeen.TryGetValue(nut, out var seen) && seen.Parent != DockRow) starting[nut] = (seen.Position, 2);
        }

        foreach (var (nut, (from, framesLeft)) in starting.ToList())
        {
            float step = Vector3.Distance(from, nut.Transform.Position);
            if (step > LargestStartStep) Faults.Add($"frame {frame}: {nut.Name} jumped {step} on its way into the dock");
            if (framesLeft == 1) starting.Remove(nut);
            else starting[nut] = (nut.Transform.Position, framesLeft - 1);
        }

        lastSeen.Clear();
        foreach (var nut in NutsOnBolts().Concat(DockRow.Children)) lastSeen[nut] = (nut.Parent, nut.Transform.Position);
    }

    /// <summary>Checks the idle board; call once the board has settled.</summary>
    public void CheckIdle(string when)
    {
        var board = game.Board;
        if (board.IsBusy) Faults.Add($"{when}: the board is still busy");
        if (game.World.Roots.Any(r => r.Name == BoltController.ThreeItemsParentName && !r.IsRemoved))
            Faults.Add($"{when}: a \"ThreeItemsParent\" is left");
        int onBolts = NutsOnBolts().Count();
        if (board.totalItem != onBolts) Faults.Add($"{when}: totalItem {board.totalItem} but {onBolts} nuts on the bolts");

        for (int slot = 0; slot < DockRow.ChildCount; slot++)
        {
            var nut = DockRow.GetChild(slot);
            var at = nut.Transform.LocalPosition;
            bool onSlot = MathF.Abs(at.Z - (board.dockFirstItemPosZ + slot * board.dockItemDistance)) < 1e-3f
                && (Near(at.X, at.Y, board.dockItemPosX, board.dockItemPosY) || Near(at.X, at.Y, 0.1f, 0.026f));
            if (!onSlot) Faults.Add($"{when}: dock nut {slot} ({nut.Name}) at {at}, not at its slot");
            if (MathF.Abs(nut.Transform.LocalScale.X - Scale(nut, 1)) > 1e-4f) Faults.Add($"{when}: dock nut {slot} at scale {nut.Transform.LocalScale.X}");
            if (slot >= 2 && DockRow.GetChild(slot - 1).Name == nut.Name && DockRow.GetChild(slot - 2).Name == nut.Name)
                Faults.Add($"{when}: three {nut.Name} stay in the dock");
        }
        if (DockRow.ChildCount == 0 && board.dockItemPosZ != board.dockFirstItemPosZ) Faults.Add($"{when}: an empty dock's next slot is {board.dockItemPosZ}");

        foreach (var bolt in game.Bolts)
        {
            var stack = BoltController.StackOf(bolt);
            for (int k = 0; k < stack.ChildCount; k++)
            {
                var nut = stack.GetChild(k);
                var place = new Vector3(0, board.nutPosYFixed + k * board.nutDistance, 0);
                if (Vector3.Distance(place, nut.Transform.LocalPosition) > 1e-3f) Faults.Add($"{when}: {nut.Name} at {nut.Transform.LocalPosition} on its bolt, not at {place}");
                if (MathF.Abs(nut.Transform.LocalScale.X - Scale(nut, 0)) > 1e-4f) Faults.Add($"{when}: {nut.Name} at scale {nut.Transform.LocalScale.X} on its bolt");
            }
        }

        foreach (var line in game.Log.Lines.Where(l => l.Level == LogLevel.Error)) Faults.Add($"{when}: logged {line.Message}");
    }

    private IEnumerable<SceneObject> NutsOnBolts() => game.Bolts.SelectMany(b => BoltController.StackOf(b).Children);

    private static bool Near(float actual, float expected) => MathF.Abs(actual - expected) <= expected * ScaleTolerance;

    private static bool Near(float x, float y, float expectedX, float expectedY) => MathF.Abs(x - expectedX) < 1e-3f && MathF.Abs(y - expectedY) < 1e-3f;
}
