/*
 * Fills in the map screen's texts at each showing and turns its two buttons into the next step.
 * Back hides the screen and asks UIManager for home, while play goes through GameplayManager's
 * internet check before startGame is published.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>Map selection: the map pages, the star total, the balance, and play on the furthest map reached.</summary>
public class MapPanel : Component
{
    public Button? playButton;
    public Button? backButton;
    public Text? soSao;
    public Text? textCoin;
    /// <summary>Names the map the play button starts.</summary>
    public Text? textMap;
    /// <summary>The map pages.</summary>
    public PaggSelectLevel? pagg;
    public RectTransform? panelAds;
    public GameplayManager? gameplayManager;

    protected override void Awake()
    {
        gameplayManager = GameplayManager.Instance;
        playButton?.onClick.AddListener(OnClickPlayButton);
        backButton?.onClick.AddListener(OnClickBackButton);
    }

    protected override void OnEnable()
    {
        var gm = Manager();
        if (gm == null) return;
        // The total allows three stars a map: if MAX_MAP were 100, a player with 45 stars would
        // read 45/300.
        if (soSao != null) soSao.text = gm.TongSoSao() + "/" + GameplayManager.MAX_MAP * 3;
        if (textCoin != null) textCoin.text = gm.Money.ToString();
        if (textMap != null) textMap.Show(() => gm.Map > GameplayManager.MAX_MAP ? engine.Texts["map.all_cleared"] : engine.Texts.Format("map.number", gm.Map));
    }

    public void OnClickBackButton()
    {
        sceneObject.SetActive(false);
        UIManager.Instance?.ShowHome();
    }

    public void OnClickPlayButton()
    {
        var gm = Manager();
        if (gm == null) return;
        // The same test as for textMap: past the last map there is none to start, so the internet
        // check is not reached.
        if (gm.Map > GameplayManager.MAX_MAP)
        {
            gm.CommingSoon();
            return;
        }
        // Hiding and starting both wait for the callback, so the screen stays up until it runs.
        gm.CheckInternetPlayMap(() =>
        {
            sceneObject.SetActive(false);
            RxManager.startGame.OnNext(true);
        });
    }

    private GameplayManager? Manager() => gameplayManager.Alive() ? gameplayManager : gameplayManager = GameplayManager.Instance;
}
