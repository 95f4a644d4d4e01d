using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes;

/// <summary>
/// The splash (build index 0): the game's title card, the two splash images on top of it, and the
/// music objects that live for the rest of the run. It runs once per start.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public const string HealthTitle = "健康游戏忠告";

    public const string HealthAdvice =
        "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";

    /// <summary>The pictures the splash shows, which the program may read ahead while its window opens.</summary>
    public static readonly string[] Pictures = ["Sprites/TitleCard", "Sprites/White", "Sprites/SplashCompany", "Sprites/SplashHealth"];

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = RootCanvas("Canvas").transform;

        Image(canvas, "TitleCard", "Sprites/TitleCard", FullScreen);
        Label(canvas, "Title", "SkyDrop", fontSize: 180f, size: new Vector2(1400f, 240f), at: new Vector2(0f, 300f), color: Cream);
        Localized(Label(canvas, "Subtitle", "空降突围", fontSize: 64f, size: new Vector2(1000f, 100f), at: new Vector2(0f, 150f), color: Ink), "SplashSubtitle");

        // The studio card covers the title card; it carries the small label the start-up writes to.
        var splash = Image(canvas, "Splash", "Sprites/White", FullScreen, color: Cream);
        Image(splash.transform, "Logo", "Sprites/SplashCompany", new Vector2(420f, 420f), at: new Vector2(0f, 90f));
        Label(splash.transform, "Label", "", fontSize: 24f, size: new Vector2(300f, 40f), at: new Vector2(800f, -510f), color: Sky, alignment: TextAlign.LowerRight);
        Localized(Label(splash.transform, "Studio", "Talvero Games  出品", fontSize: 56f, size: new Vector2(1000f, 90f), at: new Vector2(0f, -190f), color: Ink), "SplashStudio");

        // The health advice sits at the bottom, over whichever card is showing.
        var splash2 = Image(canvas, "Splash2", "Sprites/SplashHealth", new Vector2(1280f, 240f), at: new Vector2(0f, -400f));
        Localized(Label(splash2.transform, "Title", HealthTitle, fontSize: 40f, size: new Vector2(1200f, 60f), at: new Vector2(0f, 70f), color: Gold), "HealthTitle");
        Localized(Label(splash2.transform, "Advice", HealthAdvice, fontSize: 32f, size: new Vector2(1200f, 120f), at: new Vector2(0f, -30f), color: Cream), "HealthAdvice");

        var control = new GameObject("SplashControl").AddComponent<SplashControl>();
        control.splash = splash.gameObject;
        control.splash2 = splash2.gameObject;

        BuildMusic();
    }

    /// <summary>One source plays the music and is the one the sound switch turns down.</summary>
    public static void BuildMusic()
    {
        var music = new GameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.loop = true;
        source.isMusic = true;
        music.AddComponent<AudioController>();
        var bgm = music.AddComponent<BGM>();
        bgm.bgm = source;
        bgm.bgm1 = AudioClip.Load("Audio/MusicMenu");
        bgm.bgm2 = AudioClip.Load("Audio/MusicBattle");

        var sound = new GameObject("AudioSound");
        var clicks = sound.AddComponent<AudioSource>();
        var audioSound = sound.AddComponent<AudioSound>();
        audioSound.audioSource = clicks;
        audioSound.click = AudioClip.Load("Audio/Click");
    }
}
