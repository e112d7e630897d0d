using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The more-games screen: one promoted game with its picture and an install button that opens its store page.
/// The record comes from the remote text "MORE_GAME" (else the one set on the screen). Its picture is downloaded
/// once over http(s) into &lt;data-dir&gt;/cache/, under a name made from a hash of its address (a remote text never
/// becomes a path), and refused over 2 MB or when it is no PNG. Without a picture the screen shows its own
/// drawing in its place.
/// </summary>
public class MoreGamePanel : Component
{
    public static string MORE_GAME { get => Prefs.GetString(StoredKeys.MORE_GAME, ""); set => Prefs.SetString(StoredKeys.MORE_GAME, value ?? ""); }

    public const long MaxPictureBytes = 2 << 20;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Optional backdrop shown behind the picture once it is there.</summary>
    public SceneObject? bg;
    public Button? buttonInstall;
    public Button? buttonClose;
    public Image? image;
    /// <summary>Drawn where the picture would be while there is none.</summary>
    public SceneObject? placeholder;
    public Text? title;
    public MoreGame moreGame = new();

    /// <summary>Store page forms of the promoted game (Android package, App Store number).</summary>
    public string playStoreLink = "https://ridgeflip.example/store/{0}";
    public string appStoreLink = "https://ridgeflip.example/appstore/id{0}";

    private MoreGame _moreGameUse = new();
    private int _showing;

    /// <summary>The picture in use, or null while none is loaded.</summary>
    public ImageAsset? texture { get; private set; }

    public MoreGame moreGameUse => _moreGameUse;

    protected override void Awake()
    {
        buttonClose?.onClick.AddListener(() => sceneObject.SetActive(false));
        buttonInstall?.onClick.AddListener(OnClickInstall);
    }

    private bool IPhone => engine.Device.platform == "IPhonePlayer";

    /// <summary>The remote record when there is a readable one, else the screen's own.</summary>
    public MoreGame Use()
    {
        string json = MORE_GAME;
        if (string.IsNullOrWhiteSpace(json)) return moreGame;
        try
        {
            var parsed = JsonSerializer.Deserialize(json, ServicesJson.Default.MoreGame);
            if (parsed != null) return parsed;
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"MORE_GAME is not a readable record ({e.Message.Split('\n')[0]}); the built-in one is used");
        }
        return moreGame;
    }

    protected override void OnEnable()
    {
        _showing++;
        StartCoroutine(PromptOnTop.AtEndOfFrame(this));
        if (bg.Alive()) bg!.SetActive(false);
        if (image != null) image.enabled = false;
        if (placeholder.Alive()) placeholder!.SetActive(false);
        SetActive(buttonInstall, false);
        SetActive(buttonClose, false);
        _moreGameUse = Use();
        if (title != null) title.Show(() => string.IsNullOrWhiteSpace(_moreGameUse.name) || _moreGameUse.name == "bg" ? engine.Texts["more.games"] : _moreGameUse.name);

        string link = _moreGameUse.LinkImage(IPhone);
        string? file = CacheFile(link);
        if (file != null && ReadPicture(file) is { } cached)
        {
            ShowPicture(cached);
            return;
        }
        var web = engine.Services.web;
        if (string.IsNullOrWhiteSpace(link) || web == null || !IsWebLink(link))
        {
            if (!string.IsNullOrWhiteSpace(link) && !IsWebLink(link)) Debug.LogWarning("More games: the picture's address is not http(s); none is fetched");
            ShowPicture(null);
            return;
        }
        int showing = _showing;
        // Until the picture comes in, the screen's own drawing stands in.
        ShowPicture(null);
        web.Get(link, MaxPictureBytes, DownloadTimeout, answer =>
        {
            if (!answer.ok)
            {
                // Said even when the screen has gone meanwhile: no fetch fails in silence.
                Debug.LogWarning($"More games: no picture ({answer.Error})");
                return;
            }
            if (destroyed || showing != _showing || !isActiveAndEnabled) return;
            if (!IsPng(answer.Body!))
            {
                Debug.LogWarning("More games: the picture is not a PNG; it is not kept");
                return;
            }
            if (file == null)
            {
                Debug.Log("More games: no data folder to keep the picture in");
                return;
            }
            if (!Write(file, answer.Body!)) return;
            Debug.Log($"More games: picture kept in {file}");
            ShowPicture(new ImageAsset(file, file));
        });
    }

    /// <summary>Shows the picture, or the drawing in its place, and the buttons.</summary>
    private void ShowPicture(ImageAsset? picture)
    {
        texture = picture;
        if (image != null)
        {
            image.sprite = picture;
            image.color = Color.White;
            image.enabled = picture != null;
        }
        if (placeholder.Alive()) placeholder!.SetActive(picture == null);
        SetActive(buttonInstall, true);
        SetActive(buttonClose, true);
        GameplayManager.Instance?.HideBanner();
        if (bg.Alive()) bg!.SetActive(true);
    }

    public void OnClickInstall()
    {
        FirebaseManager.Instance?.LogClickMoreGame();
        var game = _moreGameUse;
        string id = IPhone ? game.i : game.a;
        if (string.IsNullOrWhiteSpace(id))
        {
            Debug.LogWarning("More games: the promoted game has no store identifier");
            return;
        }
        string link = string.Format(IPhone ? appStoreLink : playStoreLink, Uri.EscapeDataString(id));
        AppOpenAdManager.PauseByMediation();
        engine.Device.OpenUrl(link);
    }

    /// <summary>&lt;data-dir&gt;/cache/&lt;SHA-256 of the address&gt;.png, or null without a data folder or an address.</summary>
    public string? CacheFile(string link)
    {
        string? dir = engine.Options.DataDir;
        if (dir == null || string.IsNullOrWhiteSpace(link)) return null;
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(link))).ToLowerInvariant();
        return Path.Combine(dir, "cache", hash + ".png");
    }

    private static bool IsWebLink(string link)
        => Uri.TryCreate(link, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length > 24 && bytes[..8].SequenceEqual(PngSignature);

    private static ImageAsset? ReadPicture(string file)
    {
        try
        {
            var bytes = RegularFile.ReadAll(file, MaxPictureBytes);
            if (bytes == null) return null;
            if (IsPng(bytes)) return new ImageAsset(file, file);
            Debug.LogWarning($"More games: the kept picture {file} is not a PNG; it is fetched again");
        }
        catch (IOException e)
        {
            Debug.LogWarning($"More games: the kept picture cannot be read ({e.Message}); it is fetched again");
        }
        return null;
    }

    private static bool Write(string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.Write(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"More games: the picture cannot be kept ({e.Message})");
            return false;
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c.Alive()) c!.sceneObject.SetActive(active);
    }
}
