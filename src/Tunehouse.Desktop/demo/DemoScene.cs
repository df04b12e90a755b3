using System.Numerics;
using Tunehouse.Codecs;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Demo;

/// <summary>
/// What the window shows until the game's own start-up takes over: a screen canvas with a card of texts in
/// English and Serbian (Latin and Cyrillic), a filled bar, a compressed picture drawn plain, in grayscale
/// and mirrored, the placeholder sprite, and a button that plays the click sound. It touches every
/// drawing path of the backend, and runs the same on the headless backend.
/// </summary>
public sealed class DemoScene(EngineHost engine) : IGameApp
{
    /// <summary>Name of the screen canvas; node paths start with it.</summary>
    public const string RootName = "Demo";

    /// <summary>How full the bar is drawn.</summary>
    public const float BarFill = 0.65f;

    const int PictureSize = 256;

    IAudioSource? _sfx;
    IAudioClip? _click;
    Label? _clicks;
    int _clickCount;

    /// <summary>How often the button was clicked.</summary>
    public int ClickCount => _clickCount;

    /// <inheritdoc/>
    public void Start()
    {
        var backend = engine.Backend;
        var root = ScreenNodes.Root(engine.Scene, RootName, 0);
        ScreenNodes.Box(root, "Background", ScreenNodes.WIDTH, ScreenNodes.HEIGHT, 0, 0, new Rgba(0.13f, 0.16f, 0.27f, 1));

        var headline = ScreenNodes.Font(backend, "fonts/White_New");
        var body = ScreenNodes.Font(backend, "fonts/White_Normal");
        BuildCard(Layer(root, "Card"), headline, body);
        BuildPictures(Layer(root, "Pictures"), backend.Graphics);
        BuildButton(Layer(root, "Controls"), headline, body);

        _sfx = backend.Audio.CreateSource("MSfx");
        string clickFile = Path.Combine(AppContext.BaseDirectory, "resources", "audio", "Menu_Click.mp3");
        backend.Audio.LoadMp3(clickFile, streamed: false, clip => _click = clip);
    }

    /// <inheritdoc/>
    public void Frame(float deltaTime) { }

    /// <inheritdoc/>
    public void FocusChanged(bool hasFocus) =>
        engine.Backend.Services.Log(LogLevel.Info, hasFocus ? "Demo: focus gained" : "Demo: focus lost");

    static void BuildCard(Node card, IFont headline, IFont body)
    {
        var ink = new Rgba(0.16f, 0.14f, 0.22f, 1);
        ScreenNodes.Box(card, "Panel", 900, 680, -420, 20, new Rgba(0.96f, 0.93f, 0.87f, 1));
        ScreenNodes.Text(card, "Title", headline, 72, "Tunehouse", -420, 280, 820, 100, ink);
        ScreenNodes.Text(card, "English", body, 40, "Welcome to the music house!", -420, 170, 820, 60, ink);
        ScreenNodes.Text(card, "Serbian", body, 40, "Dobro došli u kuću muzike! Čaša, ćup, đak, šuma, žaba.", -420, 60, 820, 110, ink);
        ScreenNodes.Text(card, "SerbianCyrillic", body, 40, "Добро дошли у кућу музике! Ђак, љубав, њива, џем.", -420, -70, 820, 110, ink);
        ScreenNodes.Box(card, "BarBack", 700, 48, -420, -200, new Rgba(0.75f, 0.72f, 0.68f, 1));
        var image = ScreenNodes.Box(card, "BarFill", 700, 48, -420, -200, new Rgba(0.30f, 0.69f, 0.42f, 1));
        image.Filled = true;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = BarFill;
        ScreenNodes.Text(card, "BarText", body, 32, $"{BarFill * 100:0}%", -420, -260, 700, 50, ink);
    }

    static void BuildPictures(Node pictures, IGraphicsDevice graphics)
    {
        var texture = graphics.CreateCompressed(TextureFormat.Astc4x4, PictureSize, PictureSize,
            AstcEncoder.Encode(DiscPixels(), PictureSize, PictureSize, 4, 4, AstcQuality.Fast));
        texture.Name = "DemoDisc";
        var disc = Sprite.Whole("DemoDisc", texture, Vector2.Zero, 100);
        Picture(pictures, "Disc", disc, 420, 200, Material.Normal);
        Picture(pictures, "DiscGray", disc, 720, 200, Material.Grayscale);
        Picture(pictures, "DiscMirrored", disc, 420, -120, Material.Normal).LocalScale = new Vector3(-1, 1, 1);

        using var png = new MemoryStream();
        using (var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "resources", "textures", "Default_Sprite.png"))) file.CopyTo(png);
        var placeholder = graphics.CreateFromPng(png.ToArray());
        placeholder.Name = "Default_Sprite";
        var sprite = Sprite.Whole("Default_Sprite", placeholder, Vector2.Zero, 100);
        var tinted = Picture(pictures, "Placeholder", sprite, 720, -120, Material.Normal);
        tinted.Drawable!.Tint = new Rgba(0.95f, 0.55f, 0.25f, 1);
    }

    void BuildButton(Node controls, IFont headline, IFont body)
    {
        var button = ScreenNodes.Box(controls, "Button", 380, 110, -420, -420, new Rgba(0.90f, 0.47f, 0.24f, 1)).Node;
        button.Drawable!.HitTarget = true;
        button.AddReceiver().Click = OnClick;
        ScreenNodes.Text(button, "Label", headline, 44, "Play a sound", 0, 0, 360, 100, Rgba.White);
        _clicks = ScreenNodes.Text(controls, "Clicks", body, 36, "Clicks: 0", 570, -420, 500, 60, Rgba.White);
    }

    void OnClick()
    {
        _clickCount++;
        _clicks!.Text = $"Clicks: {_clickCount}";
        if (_click is not null) _sfx!.PlayOneShot(_click, 1f);
    }

    // A disc whose top is warm and bottom cool, lighter on the left, with a notch on the right, so a
    // picture turned upside down or mirrored by mistake shows at once. Row 0 is the bottom, as shipped.
    static byte[] DiscPixels()
    {
        var rgba = new byte[PictureSize * PictureSize * 4];
        float c = (PictureSize - 1) / 2f, r = PictureSize / 2f - 4;
        for (int y = 0; y < PictureSize; y++)
        for (int x = 0; x < PictureSize; x++)
        {
            float dx = x - c, dy = y - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            bool notch = dx > r * 0.55f && MathF.Abs(dy) < r * 0.18f;
            int i = (y * PictureSize + x) * 4;
            float up = y / (float)(PictureSize - 1), left = 1 - x / (float)(PictureSize - 1);
            rgba[i] = (byte)(90 + 160 * up);
            rgba[i + 1] = (byte)(60 + 120 * left);
            rgba[i + 2] = (byte)(220 - 170 * up);
            rgba[i + 3] = d <= r && !notch ? (byte)255 : (byte)0;
        }
        return rgba;
    }

    static Node Layer(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        node.AddCanvas(CanvasKind.Nested).HitTests = true;
        node.AddGroup();
        return node;
    }

    static Node Picture(Node parent, string name, Sprite sprite, float x, float y, Material material)
    {
        var image = ScreenNodes.Box(parent, name, PictureSize, PictureSize, x, y, Rgba.White);
        image.Sprite = sprite;
        image.Material = material;
        return image.Node;
    }
}
