/*
 * Builds four fixed scenes for checking and timing the renderer. Register ties each scene name to
 * its builder, and the builders put cameras, lights, meshes and widgets together through the
 * private helpers further down. The nested Picture and Shade classes hold the colours, places and
 * frame numbers that the builders and the two step behaviours share, so a value changed there
 * moves both the scene and its animation. Once a scene runs, PictureTestSteps and ShadeTestSteps
 * change it by Time.frameCount alone, which ties each state to a frame number and not to elapsed
 * time.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Development scenes for the renderer, reachable through --scene: "RenderTest" (a few lit
/// primitives on terrain, a map camera into a raw image, a panel with Chinese and Latin text and
/// a button), "RenderBench" (2,000 meshes under a full canvas) and "ShadeTest" (widgets under
/// a popup's shade: one hopping under two badges and then parked, one changing colour later, one
/// hopping in the open all along) and "PictureTest" (flat ground running into the fog, its far
/// pieces with stand-ins in a wrong colour, and two camera pictures whose colour changes).
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    public const string BenchName = "RenderBench";
    public const string ShadeName = "ShadeTest";
    public const string PictureName = "PictureTest";

    /// <summary>The picture test's colours, places and frames, for the test that reads its pixels.</summary>
    public static class Picture
    {
        public static readonly Color Sky = Color.FromHex("#223355");
        public static readonly Color Fog = Color.FromHex("#8899AA");
        public static readonly Color Ground = Color.FromHex("#4C9A3C");

        /// <summary>What the stand-ins of the ground's far pieces are coloured: it must never show.</summary>
        public static readonly Color WrongStandIn = Color.FromHex("#FF0000");
        public const float FogStart = 20f;
        public const float FogEnd = 100f;

        /// <summary>Eye height over the flat ground, looking level along +z.</summary>
        public const float EyeHeight = 2f;
        public static readonly Color Before = Color.FromHex("#19C8A0");
        public static readonly Color After = Color.FromHex("#1A4DF2");
        /// <summary>
        /// Middles of two 300-unit squares on a 1920 by 1080 canvas: this one spans x -850 to -550
        /// and y -500 to -200, the other mirrors it on the right.
        /// </summary>
        public static readonly Vector2 OnRequestAt = new(-700f, -350f);
        public static readonly Vector2 EveryFrameAt = new(700f, -350f);

        /// <summary>From this frame both pictures' cameras clear with the second colour (the one drawn when asked is asked then).</summary>
        public const int ChangeFrame = 60;
    }

    /// <summary>The shade test's colours and places (reference units), for the test that reads its pixels.</summary>
    public static class Shade
    {
        public static readonly Color Backdrop = Color.FromHex("#339955");
        public static readonly Color Mover = Color.FromHex("#E63319");
        public static readonly Color Before = Color.FromHex("#F2D21A");
        public static readonly Color After = Color.FromHex("#1A4DF2");
        /// <summary>
        /// Alpha 0.5 leaves what lies under the shade visible, so movement and colour changes
        /// beneath it still alter the final pixels.
        /// </summary>
        public static readonly Color Dim = new(0f, 0f, 0.1f, 0.5f);
        public static readonly Vector2 HopA = new(-700f, 300f);
        public static readonly Vector2 HopB = new(-700f, -300f);
        /// <summary>
        /// The parked mover and the changer are 160 wide, so they start at x 620, clear of the
        /// window, whose right edge is at 450.
        /// </summary>
        public static readonly Vector2 Parked = new(700f, 300f);
        public static readonly Vector2 Changer = new(700f, -300f);
        public static readonly Color Badge = Color.FromHex("#F2F2F2");
        public static readonly Color Drifter = Color.FromHex("#8A1AE6");

        /// <summary>A badge's middle, right of each hop place: the mover's edge runs under it.</summary>
        public static readonly Vector2 BadgeOffset = new(80f, 0f);
        /// <summary>
        /// The drifter is 80 high and covers y 410 to 490: above the window's top edge at 250 and
        /// clear of the mover's and changer's places, which reach up to 380.
        /// </summary>
        public static readonly Vector2 DriftA = new(-300f, 450f);
        public static readonly Vector2 DriftB = new(300f, 450f);

        /// <summary>Until this frame the mover hops between A and B every frame; then it stands at its parking place.</summary>
        public const int ParkFrame = 60;

        /// <summary>From this frame the changer shows its second colour.</summary>
        public const int ChangeFrame = 120;
    }

    /// <summary>The panel's colour; end-to-end tests look for it in the screenshot's middle.</summary>
    public static readonly Color PanelColor = Color.FromHex("#1F3A5F");

    /// <summary>
    /// Passes the builders as delegates, so nothing is built by this call. The constants are the
    /// lookup keys, and a new scene needs both a constant and a line here.
    /// </summary>
    public static void Register(SceneSystem scenes)
    {
        scenes.Register(Name, Build);
        scenes.Register(BenchName, BuildBench);
        scenes.Register(ShadeName, BuildShade);
        scenes.Register(PictureName, BuildPicture);
    }

    /// <summary>
    /// Sets the fog before laying out ground on both sides of its end, then adds two cameras that
    /// differ only in how often they draw, each shown by its own raw image.
    /// </summary>
    public static void BuildPicture(Scene scene)
    {
        // The parameter is there to fit the builder signature that Register passes on; the objects
        // are made through new GameObject without it.
        _ = scene;
        // RenderSettings is static and the renderer reads it for each camera whose own fog flag is
        // on. The other builders set no fog and take whatever it holds.
        RenderSettings.fog = true;
        RenderSettings.fogColor = Picture.Fog;
        RenderSettings.fogStart = Picture.FogStart;
        RenderSettings.fogEnd = Picture.FogEnd;
        RenderSettings.skyColor = Picture.Sky;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, Picture.EyeHeight, 0f);
        cam.fieldOfView = 60f;
        // The furthest ground corner is about 2828 units away (2000 across and 2000 ahead), so the
        // far plane cuts off none of the ground.
        cam.farClipPlane = 3000f;
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50f, -35f, 0f);
        // Near the eye, across the fog's end, and wholly past it: only the last may draw its stand-in.
        GroundPiece("Near", -60f, 60f, 0f, 60f);
        GroundPiece("AcrossTheFog", -200f, 200f, 60f, 160f);
        GroundPiece("PastTheFog", -2000f, 2000f, 160f, 2000f);

        var canvas = NewCanvas("Canvas", 0);
        var onRequest = PictureCamera("OnRequestCamera", targetInterval: 0);
        var everyFrame = PictureCamera("EveryFrameCamera", targetInterval: 1);
        // The cast gives the collection expression a type, which foreach cannot work out by
        // itself. Each entry pairs a view's name and place with the camera whose target it shows.
        foreach (var (name, at, picture) in ((string, Vector2, Camera)[])[("OnRequestView", Picture.OnRequestAt, onRequest), ("EveryFrameView", Picture.EveryFrameAt, everyFrame)])
        {
            var raw = new GameObject(name, canvas).AddComponent<RawImage>();
            // The view uses the very texture its camera draws into, so a new picture appears
            // without the image being touched again.
            raw.texture = picture.targetTexture;
            raw.size = new Vector2(300f, 300f);
            raw.transform.localPosition = new Vector3(at, 0f);
        }
        var steps = canvas.gameObject.AddComponent<PictureTestSteps>();
        steps.cameras = [onRequest, everyFrame];
    }

    static void GroundPiece(string name, float x0, float x1, float z0, float z1)
    {
        var piece = new GameObject(name).AddComponent<MeshRenderer>();
        piece.mesh = Flat(x0, x1, z0, z1, 8, Picture.Ground);
        piece.cullPastFog = false;
        piece.pastFogMesh = Flat(x0, x1, z0, z1, 1, Picture.WrongStandIn);
    }

    // A flat square grid of cells × cells quads at height 0.
    static Mesh Flat(float x0, float x1, float z0, float z1, int cells, Color color)
    {
        var b = new MeshBuilder("Ground");
        for (var i = 0; i < cells; i++)
        {
            for (var k = 0; k < cells; k++)
            {
                // A cell's far edge and the next cell's near edge come from the same expression,
                // so neighbours meet without a gap. For x from -60 to 60 in 8 cells, i = 3 gives
                // -15 to 0. The range is a float, so the division is not a whole-number one.
                float ax = x0 + ((x1 - x0) * i / cells), bx = x0 + ((x1 - x0) * (i + 1) / cells);
                float az = z0 + ((z1 - z0) * k / cells), bz = z0 + ((z1 - z0) * (k + 1) / cells);
                // The corners run round the quad in one direction. Reversing them would turn the
                // winding over, and the renderer draws with back faces culled.
                b.AddQuad(new Vector3(ax, 0f, az), new Vector3(ax, 0f, bz), new Vector3(bx, 0f, bz), new Vector3(bx, 0f, az), Axes.Up, color);
            }
        }
        return b.ToMesh();
    }

    static Camera PictureCamera(string name, int targetInterval)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(128, 128);
        cam.targetInterval = targetInterval;
        cam.backgroundColor = Picture.Before;
        // The renderer skips meshes that are not under this transform, and the scene parents none
        // there, so the picture is the plain background colour and a single pixel tells which
        // colour was drawn last.
        cam.drawOnly = cam.transform;
        cam.transform.position = new Vector3(0f, -500f, 0f);
        return cam;
    }

    /// <summary>
    /// Builds a canvas and no camera. Creation order is the layering: backdrop, mover and changer,
    /// badges, drifter, then the shade over them all and the window on top. Moving a line changes
    /// what covers what.
    /// </summary>
    public static void BuildShade(Scene scene)
    {
        _ = scene;
        var canvas = NewCanvas("Canvas", 0);
        AddImage(canvas, "Backdrop", Vector2.Zero, new Vector2(1920f, 1080f), "Sprites/White", ImageDrawMode.Simple).color = Shade.Backdrop;
        var mover = AddImage(canvas, "Mover", Shade.HopA, new Vector2(160f, 160f), "Sprites/White", ImageDrawMode.Simple);
        mover.color = Shade.Mover;
        var changer = AddImage(canvas, "Changer", Shade.Changer, new Vector2(160f, 160f), "Sprites/White", ImageDrawMode.Simple);
        changer.color = Shade.Before;
        foreach (var hop in (Vector2[])[Shade.HopA, Shade.HopB])
        {
            // A badge is 60 wide and centred 80 right of the hop place, exactly on the mover's
            // right edge: at HopA the mover ends at x -620 and the badge spans -650 to -590. Half
            // of it lies over the mover and half over the backdrop.
            AddImage(canvas, "Badge", hop + Shade.BadgeOffset, new Vector2(60f, 60f), "Sprites/White", ImageDrawMode.Simple).color = Shade.Badge;
        }
        var drifter = AddImage(canvas, "Drifter", Shade.DriftA, new Vector2(120f, 80f), "Sprites/White", ImageDrawMode.Simple);
        drifter.color = Shade.Drifter;
        var steps = mover.gameObject.AddComponent<ShadeTestSteps>();
        steps.mover = mover;
        steps.changer = changer;
        steps.drifter = drifter;
        AddImage(canvas, "Shade", Vector2.Zero, new Vector2(1920f, 1080f), "Sprites/White", ImageDrawMode.Simple).color = Shade.Dim;
        AddImage(canvas, "Window", Vector2.Zero, new Vector2(900f, 500f), "Sprites/Panel", ImageDrawMode.Sliced);
    }

    /// <summary>
    /// Puts the main kinds of content in one view: lit shapes on uneven ground, a second camera
    /// drawing into a texture, and widgets with sliced, simple and filled images and mixed-script
    /// text.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        AddCameraAndLight(new Vector3(0f, 4f, -9f), 18f);
        AddGround(24, 1.5f);
        AddShape("Box", Mesh.Box(), new Vector3(-3.2f, 0.9f, 0f), Color.FromHex("#E4572E"), 1.6f);
        AddShape("Sphere", Mesh.Sphere(), new Vector3(-1f, 0.9f, 1.5f), Color.FromHex("#F3A712"), 1.6f);
        AddShape("Cylinder", Mesh.Cylinder(), new Vector3(1.2f, 1f, 0.5f), Color.FromHex("#29335C"), 1f);
        AddShape("Capsule", Mesh.Capsule(), new Vector3(3.2f, 1f, 1f), Color.FromHex("#669BBC"), 1f);
        AddShape("Cone", Mesh.Cone(), new Vector3(5.2f, 0.8f, 2.5f), Color.FromHex("#A8C686"), 1.6f);

        var map = new RenderTexture(256, 256);
        var mapCam = new GameObject("MapCamera").AddComponent<Camera>();
        mapCam.targetTexture = map;
        // With an orthographic camera the renderer's pixels-per-unit value is 0, which turns off
        // both its too-small test and its reduced far copies, so height above the ground does not
        // thin out the map.
        mapCam.orthographic = true;
        mapCam.orthographicSize = 9f;
        mapCam.transform.position = new Vector3(0f, 30f, 0f);
        // Pitched 90 degrees to look straight down from 30 units up. It has no drawOnly, so it
        // sees the same ground and shapes as the main camera.
        mapCam.transform.eulerAngles = new Vector3(90f, 0f, 0f);

        var canvas = NewCanvas("Canvas", 0);
        var panel = AddImage(canvas, "Panel", new Vector2(0f, 250f), new Vector2(1100f, 300f), "Sprites/Panel", ImageDrawMode.Sliced);
        panel.color = PanelColor;
        AddText(panel.transform, "Title", Vector2.Zero, new Vector2(1040f, 120f), "SkyDrop 天降 — 测试 Test", 72f, Color.white, TextAlign.MiddleCenter);
        AddText(panel.transform, "Subtitle", new Vector2(0f, -95f), new Vector2(1040f, 60f),
            "<color=#FFD166>金币</color> 1250  ·  Rank <color=#06D6A0>#1</color>  ·  最后一人", 40f, new Color(0.85f, 0.9f, 1f, 1f), TextAlign.MiddleCenter);

        var button = AddImage(canvas, "StartButton", new Vector2(0f, -330f), new Vector2(420f, 130f), "Sprites/ButtonPrimary", ImageDrawMode.Sliced);
        var b = button.gameObject.AddComponent<Button>();
        b.targetGraphic = button;
        b.OnClick(RenderTestActions.StartClicked);
        AddText(button.transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 100f), "开始 Start", 52f, Color.white, TextAlign.MiddleCenter);

        var raw = new GameObject("MapView", canvas).AddComponent<RawImage>();
        raw.texture = map;
        raw.size = new Vector2(300f, 300f);
        raw.transform.localPosition = new Vector3(-760f, -330f, 0f);

        var coin = AddImage(canvas, "Coin", new Vector2(760f, 430f), new Vector2(96f, 96f), "Sprites/IconCoin", ImageDrawMode.Simple);
        coin.preserveAspect = true;
        // No sprite is loaded for this one, which exercises the filled mode on an image with only
        // a colour.
        var bar = AddImage(canvas, "Progress", new Vector2(620f, -420f), new Vector2(480f, 40f), null, ImageDrawMode.Filled);
        bar.fillAmount = 0.65f;
        bar.color = Color.FromHex("#06D6A0");
    }

    /// <summary>2,000 small meshes in a grid the camera looks over, and a canvas covered with widgets.</summary>
    public static void BuildBench(Scene scene)
    {
        _ = scene;
        AddCameraAndLight(new Vector3(0f, 28f, -46f), 32f);
        AddGround(48, 2.5f);
        var root = new GameObject("Props");
        // Five mesh objects are shared by all 2,000 renderers; creating them inside the loop would
        // make 2,000 separate meshes and measure something else.
        Mesh[] shapes = [Mesh.Box(), Mesh.Sphere(), Mesh.Cylinder(), Mesh.Cone(), Mesh.Capsule()];
        var palette = new[] { Color.FromHex("#E4572E"), Color.FromHex("#F3A712"), Color.FromHex("#669BBC"), Color.FromHex("#A8C686"), Color.FromHex("#29335C") };
        for (var i = 0; i < 2000; i++)
        {
            var x = i % 50;
            var z = i / 50;
            var go = new GameObject("Prop" + i, root.transform);
            // 50 columns by 40 rows, 2 units apart: x runs from -49 to 49 about the centre and z
            // from -20 to 58. Prop 123 is column 23, row 2, and stands at (-3, 0.6, -16).
            go.transform.localPosition = new Vector3((x - 24.5f) * 2f, 0.6f, (z - 10f) * 2f);
            go.transform.localScale = new Vector3(0.9f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = shapes[i % shapes.Length];
            // The shape changes with each prop and the colour after every five, so all 25 pairs
            // come up in 25 props. A row holds 50, two full rounds, so a column keeps one shape
            // and colour: prop 123 is a cone (123 % 5 = 3) in the last colour (24 % 5 = 4).
            r.color = palette[(i / 5) % palette.Length];
        }

        var canvas = NewCanvas("Canvas", 0);
        // A full menu's worth: a header, a grid of item cards with icons and labels, buttons.
        var header = AddImage(canvas, "Header", new Vector2(0f, 470f), new Vector2(1920f, 140f), "Sprites/PanelHeader", ImageDrawMode.Sliced);
        AddText(header.transform, "Title", Vector2.Zero, new Vector2(1800f, 100f), "商店 Shop — 每日奖励 Daily rewards", 60f, Color.white, TextAlign.MiddleCenter);
        string[] icons = ["Sprites/IconCoin", "Sprites/IconGift", "Sprites/IconStar", "Sprites/IconVideo", "Sprites/IconLock", "Sprites/IconCheck"];
        for (var i = 0; i < 24; i++)
        {
            // Eight columns and three rows; i / 8 is meant as whole-number division. Card 10 is
            // column 2, row 1, at (-330, -20). Cards of 200 by 230 on steps of 220 by 250 leave
            // gaps of 20.
            var cx = (i % 8 - 3.5f) * 220f;
            var cy = 230f - (i / 8) * 250f;
            var card = AddImage(canvas, "Card" + i, new Vector2(cx, cy), new Vector2(200f, 230f), "Sprites/Panel", ImageDrawMode.Sliced);
            AddImage(card.transform, "Icon", new Vector2(0f, 25f), new Vector2(110f, 110f), icons[i % icons.Length], ImageDrawMode.Simple).preserveAspect = true;
            AddText(card.transform, "Label", new Vector2(0f, -75f), new Vector2(190f, 50f), "物品 Item " + (i + 1), 30f, Color.white, TextAlign.MiddleCenter);
        }
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four buttons at x -630, -210, 210 and 630. Their top
            // edge at -395 sits 10 units below the last row of cards.
            var btn = AddImage(canvas, "Button" + i, new Vector2((i - 1.5f) * 420f, -450f), new Vector2(380f, 110f), i % 2 == 0 ? "Sprites/ButtonPrimary" : "Sprites/ButtonSecondary", ImageDrawMode.Sliced);
            btn.gameObject.AddComponent<Button>().targetGraphic = btn;
            AddText(btn.transform, "Label", new Vector2(0f, 4f), new Vector2(360f, 90f), i % 2 == 0 ? "领取 Claim" : "返回 Back", 44f, Color.white, TextAlign.MiddleCenter);
        }
    }

    /// <summary>
    /// The camera has pitch only and looks along +z, so its height and angle decide where its
    /// middle falls. From height 4 at 18 degrees it meets height 0 about 12.3 units ahead, near z
    /// 3.3 among Build's shapes; from 28 at 32 degrees it lands near z -1.2, within the bench's
    /// props.
    /// </summary>
    static void AddCameraAndLight(Vector3 cameraPosition, float lookDown)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = cameraPosition;
        cam.transform.eulerAngles = new Vector3(lookDown, 0f, 0f);
        cam.fieldOfView = 55f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        sun.intensity = 0.9f;
    }

    static void AddGround(int samples, float cell)
    {
        var heights = new float[samples, samples];
        for (var x = 0; x < samples; x++)
        {
            for (var z = 0; z < samples; z++)
            {
                // Sine times cosine stays within -1 to 1, so heights lie between -0.55 and 0.15
                // and the same ground comes out on each run.
                heights[x, z] = 0.35f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.6f) - 0.2f;
            }
        }
        var map = new HeightMap(heights, cell);
        var ground = new GameObject("Ground");
        // Shifts the ground back by half its size so that it is centred on the origin; the map's
        // size.Y is its extent along z.
        ground.transform.position = new Vector3(-map.size.X * 0.5f, 0f, -map.size.Y * 0.5f);
        var r = ground.AddComponent<MeshRenderer>();
        // The lighter green is for crests only: a height above 0.05 needs the sine and cosine
        // product to pass about 0.71.
        r.mesh = Mesh.FromHeightMap(map, static h => h > 0.05f ? Color.FromHex("#7FB069") : Color.FromHex("#5C9E4F"));
    }

    static void AddShape(string name, Mesh mesh, Vector3 position, Color color, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // One positive scale on all axes keeps the matrix's determinant above zero (1.6 gives
        // about 4.1). A mirroring scale would make the renderer stop skipping the groups that face
        // away from the eye.
        go.transform.localScale = new Vector3(scale);
        go.transform.eulerAngles = new Vector3(0f, 25f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.color = color;
    }

    /// <summary>
    /// Returns the transform because that is what the widget helpers take as parent; callers reach
    /// the canvas object through its gameObject.
    /// </summary>
    static Transform NewCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    /// <summary>
    /// The position is local to the parent, so a card's icon and label move with the card. A null
    /// sprite skips the asset load and leaves the image's sprite as it was created.
    /// </summary>
    static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, string? sprite, ImageDrawMode type)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.transform.localPosition = new Vector3(position, 0f);
        image.size = size;
        image.type = type;
        if (sprite is not null)
        {
            image.sprite = Assets.LoadSprite(sprite);
        }
        return image;
    }

    static Text AddText(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAlign align)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.transform.localPosition = new Vector3(position, 0f);
        text.size = size;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = align;
        // Labels lie over their buttons, so they are kept out of pointer hits and the press
        // reaches the button's own image.
        text.raycastTarget = false;
        text.text = value;
        return text;
    }
}

/// <summary>What the test scene's button does: one log line a test can wait for.</summary>
public static class RenderTestActions
{
    public static void StartClicked() => Log.Info("RenderTest: Start clicked");
}

/// <summary>Turns the picture test's cameras to their second colour on its frame.</summary>
public sealed class PictureTestSteps : Behaviour
{
    /// <summary>
    /// Filled in by BuildPicture after the component is added; the empty default lets Update run
    /// with nothing to do until then.
    /// </summary>
    public Camera[] cameras = [];

    protected override void Update()
    {
        // Equality, not "at or after", makes this happen on one frame only, so the camera with
        // interval 0 is asked for one new picture and not for one on each later frame.
        if (Time.frameCount != RenderTestScene.Picture.ChangeFrame)
        {
            return;
        }
        foreach (var cam in cameras)
        {
            // The colour is set before the request, so the requested picture has the second colour
            // however soon it is drawn.
            cam.backgroundColor = RenderTestScene.Picture.After;
            cam.RequestRender();
        }
    }
}

/// <summary>Moves and recolours the shade test's widgets on their frames.</summary>
public sealed class ShadeTestSteps : Behaviour
{
    /// <summary>
    /// The builder sets these after adding the component, so Update checks each one for null and
    /// moves or recolours only those it has.
    /// </summary>
    public Image? mover;
    public Image? changer;
    public Image? drifter;

    protected override void Update()
    {
        var frame = Time.frameCount;
        if (mover is not null)
        {
            // Even frames give HopA and odd ones HopB: frame 58 is at A, 59 at B, and from 60 on
            // the mover is parked. The parked position is still written on each frame, with an
            // unchanged value.
            var at = frame >= RenderTestScene.Shade.ParkFrame ? RenderTestScene.Shade.Parked
                : frame % 2 == 0 ? RenderTestScene.Shade.HopA : RenderTestScene.Shade.HopB;
            mover.transform.localPosition = new Vector3(at, 0f);
        }
        if (drifter is not null)
        {
            // There is no parking frame here, so something keeps moving after the mover has
            // stopped and while the changer switches colour.
            drifter.transform.localPosition = new Vector3(frame % 2 == 0 ? RenderTestScene.Shade.DriftA : RenderTestScene.Shade.DriftB, 0f);
        }
        if (changer is not null)
        {
            // The switch comes at frame 120, 60 frames after the mover has parked, so the two
            // changes under the shade do not fall together.
            changer.color = frame >= RenderTestScene.Shade.ChangeFrame ? RenderTestScene.Shade.After : RenderTestScene.Shade.Before;
        }
    }
}
