using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>The dot on the home screen's gift button: shown until the gifts are visited, then again after <see cref="timeCountDown"/> hours.</summary>
public class NotiGift : Component
{
    public const string LASTTIMENOTIGIFT = StoredKeys.LastGiftNotice;

    public int timeCountDown = 24;
    public SceneObject? imageNotiGift;
    /// <summary>The button whose press stores the moment (the gift button it sits on).</summary>
    public Button? button;

    protected override void Awake() => (button ?? GetComponent<Button>())?.onClick.AddListener(SaveTimeCountDown);

    protected override void OnEnable()
    {
        if (!imageNotiGift.Alive()) return;
        if (!Prefs.HasKey(LASTTIMENOTIGIFT))
        {
            imageNotiGift!.SetActive(true);
            return;
        }
        // An unreadable moment leaves the dot as it was.
        var last = StoredMoment.Read(LASTTIMENOTIGIFT);
        if (last != null) imageNotiGift!.SetActive(last.Value.AddHours(timeCountDown) < StoredMoment.Now);
    }

    public void SaveTimeCountDown()
    {
        StoredMoment.WriteNow(LASTTIMENOTIGIFT);
        if (imageNotiGift.Alive()) imageNotiGift!.SetActive(false);
    }
}
