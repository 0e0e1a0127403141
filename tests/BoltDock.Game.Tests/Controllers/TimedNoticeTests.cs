/*
 * Checks how long a timed notice stays up, on a small host with one hand-built notice. Start
 * builds the node hidden with a "Text" child reading "old"; the tests then call Show and step the
 * host to just before and just after the two-second limit.
 */
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests.Controllers;

public class TimedNoticeTests
{
    private static (GameHost Host, TimedNotice Notice) Start()
    {
        var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        var notice = host.World.Build(() =>
        {
            var node = host.World.CreateObject("Notice");
            host.World.CreateObject("Text", node).AddComponent(new TextLabel { Text = "old" });
            node.SetActive(false);
            return node.AddComponent<TimedNotice>();
        });
        return (host, notice);
    }

    [Fact]
    public void A_notice_shows_its_text_for_two_seconds_of_real_time_even_while_game_time_stands_still()
    {
        var (host, notice) = Start();
        host.World.Time.TimeScale = 0f;
        notice.Show("No video available right now");
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("No video available right now", notice.SceneObject.GetChild(0).GetComponent<TextLabel>()!.Text);

        // 1.95 s is just short of two seconds, and the next 0.1 s passes it at 2.05 s.
        host.RunSeconds(1.95f);
        Assert.True(notice.SceneObject.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_again_restarts_the_one_timer()
    {
        var (host, notice) = Start();
        notice.Show();
        host.RunSeconds(1.5f);
        notice.Show();
        // Now 3 s after the first Show but 1.5 s after the second: a timer left over from the
        // first would have hidden the notice already.
        host.RunSeconds(1.5f);
        Assert.True(notice.SceneObject.ActiveSelf);
        host.RunSeconds(0.6f);
        Assert.False(notice.SceneObject.ActiveSelf);
        // Show without a text keeps what the label held before.
        Assert.Equal("old", notice.SceneObject.GetChild(0).GetComponent<TextLabel>()!.Text);
    }
}
