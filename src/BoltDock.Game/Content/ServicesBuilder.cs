using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Content;

/// <summary>
/// Creates the services that live for the whole run (sound, haptics, the shop, ads, analytics, the save notice). Every scene calls this first,
/// before its switch owners and HUD: the first scene's copies become the shared instances and survive scene
/// changes, and a later scene's copies remove themselves.
/// </summary>
public static class ServicesBuilder
{
    public static void Build(World world)
    {
        var soundObject = world.CreateObject("SoundManager");
        var sound = soundObject.AddComponent<SoundManager>();
        sound.audioSource = soundObject.AddComponent<AudioSource>();
        sound.tapSound = GameSounds.Tap;
        sound.threeItemMatchSound = GameSounds.ThreeItemMatch;
        sound.levelCompleteSound = GameSounds.LevelComplete;
        sound.levelFailSound = GameSounds.LevelFail;

        world.CreateObject("HapticsManager").AddComponent<HapticsManager>();

        world.CreateObject("ShopManager").AddComponent<ShopManager>();

        world.CreateObject("AdManager").AddComponent<AdManager>().Configure(world.AdSettings);

        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        StoreNoticeBuilder.Build(world);
    }
}
