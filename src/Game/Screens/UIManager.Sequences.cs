using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Screens;

/// <summary>The two sequences that end a run: the game-over screen after a death, and the win screen with its coins.</summary>
public partial class UIManager
{
    // ---------------------------------------------------------------- game over

    /// <summary>A death brings the game-over screen up a second later, unless a win is under way.</summary>
    public void ShowGameOver()
    {
        if (isWin || IsShown(gameOverPanel)) return;
        var gm = GameplayManager.Instance;
        // A practice starts again from its checkpoint instead (PracticeKeeper).
        if (gm != null && gm.inPractice) return;
        if (gm != null) FirebaseManager.Instance?.LogLevelLose(gm.isPlayingMap, gm.GetCheckPointIndex());
        DeactiveUI();
        StartCoroutine(DelayShowGameOver());
    }

    private IEnumerator DelayShowGameOver()
    {
        yield return new WaitForSeconds(1f);
        if (!isWin && !IsShown(gameOverPanel)) Show(gameOverPanel, true, "game-over screen");
    }

    public virtual void HideGameOver() => Show(gameOverPanel, false);

    // ---------------------------------------------------------------- victory

    public void ShowVictory(bool isChallenge) => StartCoroutine(DelayVictory(isChallenge));

    private IEnumerator DelayVictory(bool isChallenge)
    {
        isWin = true;
        if (snapWin != null) engine.Audio.mixer.TransitionTo(snapWin, 0.5f);
        DeactiveUI();
        yield return new WaitForSeconds(timeDelayWin);

        var gm = GameplayManager.Instance;
        gm?.DestroyMap();
        ActiveEventSystem(false);
        Show(winnerPanel, true, "win screen");
        AddCoinWithStar(starWin);

        float wait;
        string trigger;
        switch (starWin)
        {
            case 3: trigger = "Get3Star"; wait = 1.5f; break;
            case 2: trigger = "Get2Star"; wait = 1.0f; break;
            case 1: trigger = "Get1Star"; wait = 0.5f; break;
            default: trigger = "Get0Star"; wait = 0.3f; break;
        }
        if (victoryAnim.Alive()) victoryAnim!.SetTrigger(trigger);
        yield return new WaitForSeconds(wait);

        if (gm != null && !isChallenge && !gm.CanShowRate && !Prefs.HasKey(StoredKeys.SpecialOffer)
            && RemoteLists.HasMap(GameplayManager.LEVEL_WIN_SHOW_SPECIAL_OFFER, gm.isPlayingMap))
            OnClickSpecialOffer();
        ActiveEventSystem(true);
    }

    /// <summary>The coins a star result earns: nothing for no star.</summary>
    public int CoinForStar(int star) => star switch
    {
        1 => CoinIfWin1Star,
        2 => CoinIfWin2Star,
        3 => CoinIfWin3Star,
        _ => 0,
    };

    /// <summary>Shows the coins the finish paid (it stored them itself); no star pays nothing, and nothing is offered to double.</summary>
    public void AddCoinWithStar(int star)
    {
        int coin = star is < 1 or > 3 ? 0 : GameplayManager.Instance?.winCoins ?? CoinForStar(star);
        if (coin > 0) RxManager.addCoin.OnNext(coin);
        winnerPanel?.ShowAddCoin(coin);
    }

    public void AddX2CoinWithStar(int star)
    {
        if (star is < 1 or > 3) return;
        int coin = CoinForStar(star);
        GameplayManager.Instance?.AddCoin(coin);
        winnerPanel?.ShowAddX2Coin(coin, coin * 2);
    }

    /// <summary>Doubles the run's coins for a rewarded video; the x2 and tap-to-play buttons go once it pays.</summary>
    public void OnClickX2CoinIfWin()
    {
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            AddX2CoinWithStar(starX);
            if (winnerPanel == null) return;
            SetActive(winnerPanel.buttonX2Coin, false);
            SetActive(winnerPanel.buttonTapToPlay, false);
            winnerPanel.LayOutButtons();
        }, RewardFor.X2Coin);
    }

    public void ShowBestTime(int map)
    {
        if (winnerPanel?.bestTime.Alive() == true) winnerPanel.bestTime!.SetActive(true);
    }

    public void ShowPlayerTime(float time)
    {
        if (timeOfPlayer != null) timeOfPlayer.Show(() => engine.Texts.Format("win.score", engine.Texts.format.Seconds(time)));
    }
}
