using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The finish: stops the clock, celebrates, and after a short pause hands over to the win sequence.
/// The game's design has the finish drive the screen manager, the shop and the rating prompt directly.
/// </summary>
public class EndPointScript : Component
{
    private static readonly WaitForSeconds FinishPause = new(1.5f);

    public List<SceneObject> efectVictory = new();
    public Collider2D? collider;
    private Skin? skin;
    private MapManager? mapManager;

    protected override void Awake()
    {
        if (collider == null) collider = GetComponent<BoxCollider2D>();
        var gm = GameplayManager.Instance;
        skin = gm == null ? null : ShopManager.Instance?.GetSkinUnlockByLevel(gm.isPlayingMap);
    }

    protected override void Start() => mapManager = GetComponentInParent<MapManager>();

    private bool IsChallenge => mapManager?.dataStarMap.isChallengeMap ?? false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only a living rider finishes: a crashed one's ragdoll and loose wheels fly on and must not win for him.
        if (collider == null || !collider.enabled || !LivingRider.Is(other) || !RiderOfThisRun(other)) return;
        var ui = UIManager.Instance;
        // A practice ends here with a result of its own: no stars, coins or progress.
        if (GameplayManager.Instance is { inPractice: true } practising)
        {
            collider.enabled = false;
            foreach (var effect in efectVictory) effect?.SetActive(true);
            practising.FinishPractice(ui?.gameplayPanel?.runTime ?? 0f);
            return;
        }
        ui?.HideGameOver();
        bool challenge = IsChallenge;
        RxManager.stopTime.OnNext(challenge);
        collider.enabled = false;
        foreach (var effect in efectVictory) effect?.SetActive(true);
        if (ui != null) ui.isWin = true;
        var gm = GameplayManager.Instance;
        if (!challenge && gm != null && gm.CanShowRate) RateNative.Instance?.PreloadRate();
        StartCoroutine(Finish(challenge));
    }

    /// <summary>The collider belongs to the bike being ridden now (not one left over from before a revive).</summary>
    private static bool RiderOfThisRun(Collider2D other)
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return true;
        var player = gm.player;
        if (!player.Alive() || !player!.alive) return false;
        var owner = other.sceneObject.GetComponentInParent<PlayerManager>();
        if (owner != null) return owner == player;
        var sim = other.sceneObject.GetComponentInParent<PlayerSimulatorBase>();
        return sim == null || sim == player.playerSimulator;
    }

    private IEnumerator Finish(bool challenge)
    {
        yield return FinishPause;
        ShopManager.Instance?.CheckFinishTrySkin();
        var gm = GameplayManager.Instance;
        int map = gm?.isPlayingMap ?? 0;
        // Everything the win needs is read before the map (and this finish with it) is destroyed.
        Action showWin = ActionShowWin;
        if (!challenge && RemoteLists.HasMap(GameplayManager.LEVEL_SHOW_LOTTERY, map)) UIManager.Instance?.ShowLotteryPanel(showWin);
        else showWin();
        gm?.DestroyMap();
        if (GameplayManager.SHOW_INTER_FINISH_MAP != 0) gm?.ShowFullBanner();
    }

    public void ActionShowWin()
    {
        bool challenge = IsChallenge;
        if (skin == null || challenge) RxManager.playerWin.OnNext(mapManager?.dataStarMap.isChallengeMap ?? false);
        else UIManager.Instance?.ActiveGetSkinPanel(skin);
    }
}
