/*
 * Checks that static state does not outlive its GameHost, one theory case per named value. Two
 * dictionaries share the same keys: s_cases sets or first creates a value and returns it, s_reads
 * only reads it. The theory runs the setter under one host, reads again after a frame, disposes
 * that host, then reads under a second host and expects something different. To cover a new
 * static, add an entry to both dictionaries; a separate fact compares their keys.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.Home;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Architecture;

/// <summary>
/// Every process-wide value of the game belongs to the host it was set under: a second host in the
/// same process reads it fresh, as a new run of the program would.
/// </summary>
[Collection("Engine")]
public sealed class HostLifetimeTests
{
    /// <summary>
    /// An empty subclass gives the generic base a closed type of its own, so the test observes the
    /// base's instance handling without any game manager being involved.
    /// </summary>
    private sealed class Manager : SingletonBase<Manager>
    {
    }

    private sealed class Panel : GUISingletonBase<Panel>
    {
    }

    /// <summary>
    /// This and the two delegates below are created once for the process, not per host, so meeting
    /// the same reference under the second host means that the static kept it.
    /// </summary>
    private static readonly Material s_material = new("UI/Default");
    private static readonly Func<GameLevel?> s_level = () => null;
    private static readonly Func<ILevelUnlockProgress> s_progress = () => new MemoryLevelUnlockProgress(9);

    // Each case sets the value under the first host (or makes it by first use) and reads it back.
    public static TheoryData<string> Statics => new(s_cases.Keys);

    /// <summary>
    /// An assignment used as a lambda body returns the assigned value, which becomes the expected
    /// one. In the component entries, "is var" always matches; it only serves to run AddComponent
    /// before instance is read, so the null branch is never taken.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> s_cases = new()
    {
        ["SingletonBase.instance"] = () => new GameObject("manager").AddComponent<Manager>() is var m ? Manager.instance : null,
        ["GUISingletonBase.instance"] = () => new GameObject("panel").AddComponent<Panel>() is var p ? Panel.instance : null,
        ["PlayerDataManager.instance"] = () => PlayerDataManager.instance,
        ["PlayerDataManager record"] = () =>
        {
            // Init comes before the write. The 777 is a marker that has to differ from the coin
            // count of a fresh record, since numbers are compared by value.
            PlayerDataManager.instance.Init();
            PlayerDataManager.instance.coin = 777;
            return PlayerDataManager.instance.coin;
        },
        ["PlayerDataManager.isFirstOpened"] = () =>
        {
            // The matching read in s_reads does not call Init, so the second host reports the flag
            // as it stands before any initialisation.
            PlayerDataManager.instance.Init();
            return PlayerDataManager.instance.isFirstOpened;
        },
        ["TimeManager.instance"] = () => TimeManager.instance,
        ["TimeManager.wallClock"] = () => TimeManager.wallClock = new ManualWallClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local)),
        ["TimeManager.lastGetLivesTime"] = () => TimeManager.lastGetLivesTime = new DateTime(2031, 2, 3, 0, 0, 0, DateTimeKind.Local),
        ["TimeManager.lastCloseAppTime"] = () => TimeManager.lastCloseAppTime = new DateTime(2031, 2, 4, 0, 0, 0, DateTimeKind.Local),
        ["Vok_AudioManager.instance"] = () => Vok_AudioManager.instance,
        ["Vok_AudioManager.musiceOff"] = () => Vok_AudioManager.musiceOff = true,
        ["Vok_AudioManager.soundOff"] = () => Vok_AudioManager.soundOff = true,
        ["Vok_AudioManager.playAudios"] = () => Vok_AudioManager.playAudios,
        ["Vok_AudioManager.hideAudios"] = () => Vok_AudioManager.hideAudios,
        ["GameItemPool.instance"] = () => GameItemPool.instance,
        ["GameItemPanel.instance"] = () => new GameObject("panel").AddComponent<GameItemPanel>() is var p ? GameItemPanel.instance : null,
        ["GameItemPanel.scale"] = () => GameItemPanel.scale = 3f,
        ["GameItemCamera.instance"] = () => new GameObject("camera").AddComponent<GameItemCamera>() is var c ? GameItemCamera.instance : null,
        ["GameController level to play"] = () =>
        {
            // Relies on the running host having loaded a GameSetting; without one the lookup
            // throws before anything is set.
            GameController.SetGameLevel(GameSetting.current!.gameLevelManager.GetGameLevel(1));
            return GameController.getAssetGameLevel;
        },
        ["GameController.gamingData"] = () => GameController.gamingData = new GamingData(GameSetting.current!.gameLevelManager.GetGameLevel(0)!),
        ["GameSetting.current"] = () => GameSetting.current,
        ["GameLevelManager.DefaultUnlockProgress"] = () => GameLevelManager.DefaultUnlockProgress = s_progress,
        ["GroundShadow.getPlayingLevel"] = () => GroundShadow.getPlayingLevel = s_level,
        ["ItemEffectTemplates"] = () =>
        {
            // The object is registered and fetched under the same name that s_reads looks up, so
            // the second host must not return this object for it.
            ItemEffectTemplates.Register("sparkle", new GameObject("sparkle"));
            return ItemEffectTemplates.Get("sparkle");
        },
        ["GUI_Materials.buttonDefulMaterial"] = () => GUI_Materials.buttonDefulMaterial = s_material,
        ["GUI_Materials.buttonGrayMaterial"] = () => GUI_Materials.buttonGrayMaterial = s_material,
        ["TopCanvas.instance"] = () => TopCanvas.instance,
        ["TipsUI.tips"] = () =>
        {
            // Returns the count rather than the list, so the next host has to report a different
            // number of tips, not merely another list object.
            TipsUI.AddTip("Kept for this run only");
            return TipsUI.tips.Count;
        },
        ["UI_LoadingUI.loadSceneName"] = () => UI_LoadingUI.loadSceneName = "Home",
        ["UI_LoadingUI.isShow"] = () => UI_LoadingUI.isShow = false,
    };

    // How each value reads under a host that never set it.
    private static readonly Dictionary<string, Func<object?>> s_reads = new()
    {
        ["SingletonBase.instance"] = () => Manager.instance,
        ["GUISingletonBase.instance"] = () => Panel.instance,
        ["PlayerDataManager.instance"] = () => PlayerDataManager.instance,
        ["PlayerDataManager record"] = () => PlayerDataManager.instance.coin,
        ["PlayerDataManager.isFirstOpened"] = () => PlayerDataManager.instance.isFirstOpened,
        ["TimeManager.instance"] = () => TimeManager.instance,
        ["TimeManager.wallClock"] = () => TimeManager.wallClock,
        ["TimeManager.lastGetLivesTime"] = () => TimeManager.lastGetLivesTime,
        ["TimeManager.lastCloseAppTime"] = () => TimeManager.lastCloseAppTime,
        ["Vok_AudioManager.instance"] = () => Vok_AudioManager.instance,
        ["Vok_AudioManager.musiceOff"] = () => Vok_AudioManager.musiceOff,
        ["Vok_AudioManager.soundOff"] = () => Vok_AudioManager.soundOff,
        ["Vok_AudioManager.playAudios"] = () => Vok_AudioManager.playAudios,
        ["Vok_AudioManager.hideAudios"] = () => Vok_AudioManager.hideAudios,
        ["GameItemPool.instance"] = () => GameItemPool.instance,
        ["GameItemPanel.instance"] = () => GameItemPanel.instance,
        ["GameItemPanel.scale"] = () => GameItemPanel.scale,
        ["GameItemCamera.instance"] = () => GameItemCamera.instance,
        ["GameController level to play"] = () => GameController.getAssetGameLevel,
        ["GameController.gamingData"] = () => GameController.gamingData,
        ["GameSetting.current"] = () => GameSetting.current,
        ["GameLevelManager.DefaultUnlockProgress"] = () => GameLevelManager.DefaultUnlockProgress,
        ["GroundShadow.getPlayingLevel"] = () => GroundShadow.getPlayingLevel,
        ["ItemEffectTemplates"] = () => ItemEffectTemplates.Get("sparkle"),
        ["GUI_Materials.buttonDefulMaterial"] = () => GUI_Materials.buttonDefulMaterial,
        ["GUI_Materials.buttonGrayMaterial"] = () => GUI_Materials.buttonGrayMaterial,
        ["TopCanvas.instance"] = () => TopCanvas.instance,
        ["TipsUI.tips"] = () => TipsUI.tips.Count,
        ["UI_LoadingUI.loadSceneName"] = () => UI_LoadingUI.loadSceneName,
        ["UI_LoadingUI.isShow"] = () => UI_LoadingUI.isShow,
    };

    /// <summary>
    /// Each key of s_cases runs as a separate case, so a leak is reported under the name of the
    /// static that caused it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Statics))]
    public void Static_SetUnderOneHost_ReadsFreshUnderTheNext(string name)
    {
        // Both results are declared outside the using block because they are compared after the
        // first host is gone.
        object? first;
        object? firstReadAgain;
        using (var host = GameHost.Create())
        {
            first = s_cases[name]();
            // Running one frame between the write and the read shows that the value also survives
            // an update, not just the call that set it.
            host.Step(1 / 60f);
            firstReadAgain = s_reads[name]();
        }
        // A null would make the later comparison meaningless, and GetType below would throw on it,
        // so each case must produce a real value.
        Assert.NotNull(first);
        // The value held for the whole life of its host ...
        Assert.Equal(first, firstReadAgain);

        // Only the read runs under this host. Calling the setter again would recreate the value
        // and hide whether the old one was still there.
        using (GameHost.Create())
        {
            // ... and the next host does not see it: another object, or another value.
            var fresh = s_reads[name]();
            // Boxing creates a new object each time, so NotSame would pass for any number or flag;
            // value types are therefore compared by value, and a scale set to 3 must read as
            // something else. Other objects are compared by identity, so an equal but newly built
            // one counts as fresh.
            if (first.GetType().IsValueType) Assert.NotEqual(first, fresh);
            else Assert.NotSame(first, fresh);
        }
    }

    /// <summary>
    /// Keeps the two dictionaries in step. A key found only in s_reads would otherwise never be
    /// tested, as the theory takes its names from s_cases. Sorting makes the entry order
    /// irrelevant.
    /// </summary>
    [Fact]
    public void Statics_EveryCaseHasAFreshRead() => Assert.Equal(s_cases.Keys.Order(), s_reads.Keys.Order());
}
