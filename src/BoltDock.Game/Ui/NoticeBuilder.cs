using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>Builds a hidden dark pill with one line of white text, run by a <see cref="TimedNotice"/>.</summary>
public static class NoticeBuilder
{
    public static TimedNotice Build(SceneObject parent, string name, string text, Vector2 position)
    {
        var pill = Node(parent, name, Center, position, new Vector2(860, 120));
        pill.Paint(UiPalette.Ink.WithAlpha(0.92f), 60).RaycastTarget = false;
        Label(pill, "Text", text, 50, Color.White, Center, new Vector2(0, 3), new Vector2(820, 110));
        pill.SetActive(false);
        return pill.AddComponent<TimedNotice>();
    }
}
