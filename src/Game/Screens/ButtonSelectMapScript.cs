using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// One map button of the map pages: its number, a lock for maps not reached, a marker on the furthest map and
/// the stars earned. A pooled object, so every state is recomputed each time it is taken from the pool.
/// Maps beyond the last one answer "Coming Soon!".
/// </summary>
public class ButtonSelectMapScript : Component
{
    public int map;
    public Text? textLevel;
    /// <summary>The three stars; each sits inside its own container.</summary>
    public SceneObject? _1sao, _2sao, _3sao;
    public SceneObject? lockMap;
    /// <summary>The furthest-map marker.</summary>
    public SceneObject? isMap;
    /// <summary>Shown on buttons beyond the last map.</summary>
    public SceneObject? comingSoon;
    /// <summary>The keyboard highlight ring.</summary>
    public SceneObject? highlight;

    private Button? _button;
    private int _shownNumber = int.MinValue;

    private Button? ThisButton => _button ??= GetComponent<Button>();

    protected override void Awake() => ThisButton?.onClick.AddListener(OnClickButtonSelectMap);

    protected override void OnEnable() => StartCoroutine(RefreshAtEndOfFrame());

    private IEnumerator RefreshAtEndOfFrame()
    {
        // By the end of the frame the pager has set the map number.
        yield return WaitForEndOfFrame.Instance;
        Refresh();
    }

    /// <summary>Shows the button's state for <see cref="map"/> against the stored furthest map and stars.</summary>
    public void Refresh()
    {
        var gm = GameplayManager.Instance;
        int furthest = gm?.Map ?? 1;
        if (textLevel != null)
        {
            textLevel.enabled = true;
            if (_shownNumber != map)
            {
                textLevel.text = map.ToString();
                _shownNumber = map;
            }
        }
        bool locked = furthest < map;
        var button = ThisButton;
        if (button != null) button.interactable = !locked;
        if (locked)
        {
            if (textLevel != null) textLevel.enabled = false;
            SetActive(lockMap, true);
            SetActive(isMap, false);
            ShowStarContainers(false);
        }
        else
        {
            SetActive(isMap, furthest == map);
            SetActive(lockMap, false);
            ShowStarContainers(true);
        }
        bool beyond = map > GameplayManager.MAX_MAP;
        SetActive(comingSoon, beyond && !locked);
        if (beyond) ShowStarContainers(false);
        int stars = gm?.GetStar(map, false) ?? 0;
        SetActive(_1sao, stars is >= 1 and <= 3);
        SetActive(_2sao, stars is 2 or 3);
        SetActive(_3sao, stars == 3);
    }

    /// <summary>Before the button goes back to the pool: locked look, no stars.</summary>
    public void SetLock()
    {
        SetActive(lockMap, true);
        ShowStarContainers(false);
        SetHighlight(false);
    }

    public void SetHighlight(bool on) => SetActive(highlight, on);

    public void OnClickButtonSelectMap()
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return;
        if (map > GameplayManager.MAX_MAP)
        {
            gm.CommingSoon();
            return;
        }
        int number = map;
        gm.CheckInternetPlayMap(() =>
        {
            gm.PrepareMap(new MapRef(number, false));
            RxManager.loadingScreen.OnNext(() => GameplayManager.Instance?.LoadMapAt(number, false));
        });
    }

    private void ShowStarContainers(bool show)
    {
        SetActive(_1sao?.transform.parent?.sceneObject, show);
        SetActive(_2sao?.transform.parent?.sceneObject, show);
        SetActive(_3sao?.transform.parent?.sceneObject, show);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
