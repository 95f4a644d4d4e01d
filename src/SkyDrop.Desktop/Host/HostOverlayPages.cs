/*
 * Builds the host's pages as object trees under one canvas and leaves them inactive, so showing a
 * page means activating the root its build method returns. Pages that must block the game start
 * from Cover, whose shade takes the presses; the floating button, the pause notice and the call
 * panel do without it. Captions are created empty and registered in words with a selector that
 * picks their text, while countdowns and other changing parts are kept in fields. The interstitial
 * is built once without a final layout, and LayoutInterstitial, which needs the fields
 * BuildInterstitial sets, then sizes it as a page or a card.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Desktop.Host;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The host's pages as they are built: each one hidden, under the host's canvas.</summary>
public sealed partial class HostOverlays
{
    const string PosterSprite = "Sprites/TitleCard";
    /// <summary>
    /// Shared by the rewarded video, the scene video and the full-page interstitial. Positions
    /// count from the parent's centre with y upwards, so a page's top edge is at 390 and its right
    /// edge at 550.
    /// </summary>
    static readonly Vector2 PageSize = new(1100f, 780f);
    static readonly Vector2 PagePoster = new(720f, 405f);
    static readonly Vector2 CardSize = new(400f, 250f);
    /// <summary>
    /// One third of PagePoster on both sides, so the picture keeps its 16:9 shape when the
    /// interstitial shrinks to a card.
    /// </summary>
    static readonly Vector2 CardPoster = new(240f, 135f);

    /// <summary>Where the small interstitial card sits: in the bottom left corner, clear of the panels' buttons.</summary>
    static readonly Vector2 CardAt = new(-750f, -410f);

    /// <summary>
    /// Returns the shade's own object as the page root. Whatever is built below it is hidden and
    /// shown with it, and the root carries the Image that BuildInterstitial looks up.
    /// </summary>
    static GameObject Cover(Transform canvas, string name)
    {
        // The shade catches every press meant for the game below.
        var shade = Image(canvas, name, "Sprites/White", FullScreen, color: Shade);
        shade.raycastTarget = true;
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    /// <summary>Our own picture for an ad: the game's title art with a line about it.</summary>
    static (Image Poster, Text Caption) Poster(Transform parent, Vector2 size, Vector2 at)
    {
        var poster = Image(parent, "Poster", PosterSprite, size, at);
        // Font and box scale with the picture: 720 wide gives a font of about 32.7 and a box 700
        // wide. The centre sits 0.37 of the height above the middle, which for 405 is about 150,
        // so the 81 high box stays inside the top edge at 202.5. LayoutInterstitial repeats these
        // formulas for its resized poster; change both together.
        var caption = Label(poster.transform, "Caption", "", fontSize: size.X / 22f, size: new Vector2(size.X - 20f, size.Y * 0.2f),
            at: new Vector2(0f, (size.Y * 0.5f) - (size.Y * 0.13f)), color: Color.white);
        return (poster, caption);
    }

    GameObject BuildVideo(Transform canvas)
    {
        var root = Cover(canvas, "RewardedVideo");
        var panel = Panel(root.transform, "Panel", "Sprites/PanelDark", PageSize).transform;
        words.Add(Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1000f, 90f), at: new Vector2(0f, 320f), color: Gold), static t => t.VideoTitle);
        words.Add(Poster(panel, PagePoster, new Vector2(0f, 40f)).Caption, static t => t.PosterCaption);
        // Countdown and bar have no selector in words, so they are held in fields to be updated
        // while the video runs.
        videoCountdown = Label(panel, "Countdown", "", fontSize: 44f, size: new Vector2(1000f, 70f), at: new Vector2(0f, -230f), color: Cream);
        videoBar = Bar(panel, "Progress", new Vector2(900f, 40f), at: new Vector2(0f, -310f), "Sprites/ProgressBarBack", "Sprites/ProgressBarFill");
        Button(panel, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(500f, 340f)).OnClick(CloseVideoOnclick);
        return root;
    }

    GameObject BuildInterstitial(Transform canvas)
    {
        var root = Cover(canvas, "Interstitial");
        interstitialShade = root.GetComponent<Image>()!;
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", PageSize);
        interstitialPanel = panel;
        // The title, countdown and close button get no real position here; LayoutInterstitial
        // places them for the chosen form.
        interstitialTitle = words.Add(Label(panel.transform, "Title", "", fontSize: 56f, size: new Vector2(1000f, 90f), color: Gold), static t => t.InterstitialTitle);
        (interstitialPoster, interstitialCaption) = Poster(panel.transform, PagePoster, Vector2.Zero);
        words.Add(interstitialCaption, static t => t.PosterCaption);
        interstitialCountdown = Label(panel.transform, "Countdown", "", fontSize: 40f, size: new Vector2(1000f, 60f), color: Cream);
        interstitialClose = Button(panel.transform, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: Vector2.Zero);
        interstitialClose.OnClick(CloseInterstitialOnclick);
        return root;
    }

    /// <summary>The interstitial as a full page over a shade, or as a small card in a corner that leaves the rest free.</summary>
    void LayoutInterstitial(bool fullPage)
    {
        // Switches off the shade's picture and its press catching, not its object: the panel is a
        // child of that object and would vanish with it. As a card, the interstitial so leaves
        // presses outside it to the game.
        interstitialShade.enabled = fullPage;
        interstitialShade.raycastTarget = fullPage;
        var size = fullPage ? PageSize : CardSize;
        var poster = fullPage ? PagePoster : CardPoster;
        interstitialPanel.size = size;
        interstitialPanel.transform.localPosition = fullPage ? Vector3.Zero : new Vector3(CardAt.X, CardAt.Y, 0f);
        var top = size.Y * 0.5f;
        interstitialTitle.fontSize = fullPage ? 56f : 34f;
        // The 160 taken off the width keeps the card's title clear of its close button: the title
        // reaches 120 to the right of centre, and the button starts at about 133.
        interstitialTitle.size = new Vector2(size.X - 160f, fullPage ? 90f : 50f);
        interstitialTitle.transform.localPosition = new Vector3(0f, top - (fullPage ? 70f : 36f), 0f);
        interstitialPoster.size = poster;
        // On the card the rows only just fit: the poster spans -72.5 to 62.5, the title starts at
        // 64 and the countdown ends at -73. Changing one height or offset means checking the other
        // two.
        interstitialPoster.transform.localPosition = new Vector3(0f, fullPage ? 20f : -5f, 0f);
        interstitialCaption.fontSize = poster.X / 22f;
        interstitialCaption.size = new Vector2(poster.X - 20f, poster.Y * 0.2f);
        interstitialCaption.transform.localPosition = new Vector3(0f, (poster.Y * 0.5f) - (poster.Y * 0.13f), 0f);
        interstitialCountdown.fontSize = fullPage ? 40f : 28f;
        interstitialCountdown.size = new Vector2(size.X - 40f, fullPage ? 60f : 40f);
        interstitialCountdown.transform.localPosition = new Vector3(0f, -top + (fullPage ? 80f : 32f), 0f);
        var close = fullPage ? 90f : 64f;
        interstitialClose.targetGraphic!.size = new Vector2(close, close);
        // Set in from the corner by 0.55 of the button's size, so its edge stays just inside the
        // panel. For the page this gives (500.5, 340.5), for the card about (164.8, 89.8).
        interstitialClose.transform.localPosition = new Vector3((size.X * 0.5f) - (close * 0.55f), top - (close * 0.55f), 0f);
    }

    GameObject BuildSceneVideo(Transform canvas)
    {
        var root = Cover(canvas, "SceneVideo");
        var panel = Panel(root.transform, "Panel", "Sprites/PanelDark", PageSize).transform;
        words.Add(Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1000f, 90f), at: new Vector2(0f, 320f), color: Gold), static t => t.SceneTitle);
        words.Add(Poster(panel, PagePoster, new Vector2(0f, 40f)).Caption, static t => t.PosterCaption);
        sceneCountdown = Label(panel, "Countdown", "", fontSize: 44f, size: new Vector2(1000f, 70f), at: new Vector2(0f, -220f), color: Cream);
        // Given a label, Button returns the button together with its text, so the text can be
        // registered in words like any other caption.
        var skip = Button(panel, "SkipBtn", "Sprites/ButtonSecondary", new Vector2(260f, 90f), at: new Vector2(0f, -310f), label: "", fontSize: 36f);
        skip.button.OnClick(SkipSceneVideoOnclick);
        words.Add(skip.label, static t => t.Skip);
        return root;
    }

    GameObject BuildFloating(Transform canvas)
    {
        // High on the right edge, between the sound switch and the menu's button column, clear of
        // the captions under the column's buttons.
        var button = Button(canvas, "FloatingBtn", "Sprites/ButtonRound", new Vector2(100f, 100f), at: new Vector2(880f, 335f));
        Image(button.transform, "Icon", "Sprites/IconMoreGames", new Vector2(70f, 70f));
        button.OnClick(FloatingBtnOnclick);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    GameObject BuildMoreGames(Transform canvas)
    {
        var root = Cover(canvas, "MoreGames");
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", new Vector2(1300f, 700f)).transform;
        words.Add(Label(panel, "Title", "", fontSize: 56f, size: new Vector2(1100f, 90f), at: new Vector2(0f, 270f), color: Cream), static t => t.MoreGamesTitle);
        string[] icons = ["Sprites/IconPlane", "Sprites/IconStar", "Sprites/IconWheel"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Three columns centred at -400, 0 and 400; tiles 340 wide leave gaps of 60 between
            // them.
            var x = -400f + (i * 400f);
            Panel(panel, "Game" + i, "Sprites/PanelHeader", new Vector2(340f, 380f), at: new Vector2(x, -20f));
            Image(panel, "Icon" + i, icons[i], new Vector2(160f, 160f), at: new Vector2(x, 40f));
            // A copy for the selector below, which runs later: capturing i itself would make each
            // name read index 3, the value after the loop. GameNames needs an entry for every
            // icon.
            var game = i;
            words.Add(Label(panel, "Name" + i, "", fontSize: 40f, size: new Vector2(320f, 60f), at: new Vector2(x, -120f), color: Cream), t => t.GameNames[game]);
        }
        Button(panel, "CloseBtn", "Sprites/ButtonClose", new Vector2(90f, 90f), at: new Vector2(600f, 300f)).OnClick(CloseMoreGamesOnclick);
        return root;
    }

    GameObject BuildExit(Transform canvas)
    {
        var root = Cover(canvas, "ExitDialog");
        // Set high, so the toast stack below leaves the buttons readable.
        var panel = Panel(root.transform, "Panel", "Sprites/Panel", new Vector2(900f, 500f), at: new Vector2(0f, 100f)).transform;
        words.Add(Label(panel, "Question", "", fontSize: 60f, size: new Vector2(800f, 100f), at: new Vector2(0f, 130f), color: Cream), static t => t.ExitQuestion);
        var yes = Button(panel, "YesBtn", "Sprites/ButtonPrimary", new Vector2(280f, 100f), at: new Vector2(-170f, -10f), label: "", fontSize: 44f);
        yes.button.OnClick(ExitYesOnclick);
        words.Add(yes.label, static t => t.Yes);
        var no = Button(panel, "NoBtn", "Sprites/ButtonSecondary", new Vector2(280f, 100f), at: new Vector2(170f, -10f), label: "", fontSize: 44f);
        no.button.OnClick(ExitNoOnclick);
        words.Add(no.label, static t => t.No);
        var settingsButton = Button(panel, "OpenSettingsBtn", "Sprites/ButtonSecondary", new Vector2(300f, 84f), at: new Vector2(0f, -150f), label: "", fontSize: 36f);
        settingsButton.button.OnClick(ExitSettingsOnclick);
        words.Add(settingsButton.label, static t => t.Settings);
        return root;
    }

    GameObject BuildFocusPause(Transform canvas)
    {
        var root = Image(canvas, "FocusPause", "Sprites/White", FullScreen, color: Shade);
        // Unlike the pages made by Cover, this shade only dims the picture and lets presses
        // through.
        root.raycastTarget = false;
        words.Add(Label(root.transform, "Text", "", fontSize: 64f, size: new Vector2(1400f, 120f), color: Cream), static t => t.Paused);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    GameObject BuildHostPanel(Transform canvas)
    {
        var panel = Panel(canvas, "HostPanel", "Sprites/PanelDark", new Vector2(900f, 900f), at: new Vector2(-480f, 0f));
        panel.raycastTarget = false;
        hostPanelText = Label(panel.transform, "Calls", "", fontSize: 24f, size: new Vector2(840f, 840f), color: Cream, alignment: TextAlign.UpperLeft);
        // Shows the text literally, so characters in a recorded call that look like markup are not
        // taken as formatting.
        hostPanelText.richText = false;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
