/*
 * Holds the offline level tools to the running game: a board dealt from a level definition must
 * equal the one a level scene deals from the same text and seed. A second test checks how level
 * text is read.
 */
using BoltDock.Engine.Platform;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class BoardDealTests
{
    [Theory]
    [InlineData(9, 3)]
    [InlineData(33, 11)]
    [InlineData(48, 21)]
    public void The_tools_deal_exactly_the_board_the_game_deals_with_the_same_seed(int items, int seed)
    {
        // Triples puts three items on each key, so 33 items come from 11 keys.
        var goal = Keys.Triples(items / 3);
        using var game = new LevelFixture(LevelFixture.Levels((goal, 10, false)), seed: seed).Dealt();
        var level = LevelDefinition.ReadAll(LevelFixture.Levels((goal, 10, false)))[0];

        var dealt = BoardDeal.Deal(level.Goal, new GameRandom(seed));

        Assert.Equal(game.Bolts.Select(LevelFixture.StackNames), dealt.Bolts.Select(b => b.Keys.ToArray()));
        // Bolts are compared in order, so a matching set of stacks in other slots still fails.
        Assert.Equal(
            game.Bolts.Select(b => b.Transform.LocalPosition),
            dealt.Bolts.Select(b => BoltController.SlotPosition(b.Slot, dealt.GridSlots)));
    }

    [Fact]
    public void A_level_text_is_read_with_its_slots_mystery_and_coins()
    {
        var levels = LevelDefinition.ReadAll("{\"levels\":[{\"goal\":{\"hexn0\":6,\"squa1\":3},\"coin\":35,\"mystery\":true,\"slots\":6},{\"goal\":{\"hexn0\":3},\"coin\":10,\"mystery\":false}]}");

        // Six and three items make 9, on two keys of two shapes, hexn and squa.
        Assert.Equal((9, 2, 2, true, 35, 6), (levels[0].ItemCount, levels[0].KeyCount, levels[0].ShapeCount, levels[0].Mystery, levels[0].Coin, levels[0].DockSlots));
        Assert.Equal(DockBoard.DockSlots, levels[1].DockSlots);
    }
}
