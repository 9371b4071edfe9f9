using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>
/// The booster bar: four slots with the player's stocks. A slot chosen while the player may shoot
/// asks for a target cell (one is chosen at once, a press on the board moves it) and a yes; the
/// play controller carries the booster out and takes it from the stock only when it accepts.
/// </summary>
public class UI_GameBoosterUI : Behaviour
{
    public enum UI_GameBoosterUIType
    {
        ShowBooster = 0,
        HideBooster = 1,
        ShowSelect = 2,
        HideSelect = 3,
    }

    public const int SlotCount = 4;

    public UI_GameBoosterUIType type = UI_GameBoosterUIType.ShowBooster;
    public GameObject? propsObjectUIRoot;
    public GameObject? selectUI;
    /// <summary>The marker on the chosen cell.</summary>
    public GameObject? selectIcon;
    public Transform? propsUIGrid;
    public Button? yesButton;
    public Button? noButton;
    public Text? selectText;
    public UI_ShowPropsInfoUI? propObjectUI;
    public UI_ShowPropsInfoUI? curSelectUI;
    public Lattice? curSelectLattice;
    public readonly List<UI_ShowPropsInfoUI> slots = new();
    /// <summary>Where each slot sits under <see cref="propsUIGrid"/>, when the screen places them rather than a layout group.</summary>
    public Vector2[] slotPositions = [];

    private GameController? _controller;

    protected override void Start()
    {
        selectUI?.SetActive(false);
        yesButton?.onClick.AddListener(yesButton_OnClick);
        noButton?.onClick.AddListener(noButton_OnClick);
        _controller = GameController.instance;
        if (_controller is not null) _controller.onMouseClickLattice += OnLatticeClick;
        selectIcon?.SetActive(false);
        if (propObjectUI is null || propsUIGrid is null) return;
        propObjectUI.gameObject.SetActive(false);
        var level = GameController.getGameLevel;
        for (var i = 0; i < SlotCount; i++)
        {
            var view = Instantiate(propObjectUI.gameObject, propsUIGrid).GetComponent<UI_ShowPropsInfoUI>()!;
            view.gameObject.SetActive(true);
            if (i < slotPositions.Length && view.transform is RectTransform rt) rt.anchoredPosition = slotPositions[i];
            view.SetPropsData(level?.GetGameBooster(i));
            view.button?.onClick.AddListener(() => OnPropUI_OnClick(view));
            slots.Add(view);
        }
    }

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.onMouseClickLattice -= OnLatticeClick;
    }

    protected override void Update()
    {
        switch (type)
        {
            case UI_GameBoosterUIType.HideSelect:
                propsObjectUIRoot?.SetActive(true);
                break;
            case UI_GameBoosterUIType.HideBooster:
                selectUI?.SetActive(true);
                type = UI_GameBoosterUIType.ShowSelect;
                break;
            case UI_GameBoosterUIType.ShowSelect:
                if (selectIcon is { activeSelf: false } && PickStartCell() is { } start) OnLatticeClick(start);
                ChooseOnBoard();
                break;
        }
    }

    /// <summary>Whether the bar waits for a cell and a yes.</summary>
    public bool isChoosing => type is UI_GameBoosterUIType.HideBooster or UI_GameBoosterUIType.ShowSelect;

    public void OnPropUI_OnClick(UI_ShowPropsInfoUI view)
    {
        if (GameController.instance is not { } controller) return;
        if (controller is not { gameStatus: GameStatus.InGaming, gamingStatus: GamingStatus.PlayerInput, isDoIEnumerator: false }) return;
        if (view.getGameBooster is not { playerOwnCount: > 0 } booster) return;
        // The bar confirms for itself: the controller holds no booster, so a press on the board only moves the marker.
        controller.choosingGameBooster = null;
        controller.SetGamingStatus(GamingStatus.ChooseGameBooster);
        curSelectUI = view;
        curSelectLattice = null;
        if (selectText is not null) selectText.text = "Choose a bubble, then Yes";
        propsObjectUIRoot?.SetActive(false);
        type = UI_GameBoosterUIType.HideBooster;
    }

    public void OnLatticeClick(Lattice thisLattice)
    {
        curSelectLattice = thisLattice;
        if (selectIcon is null || GameController.instance is not { } controller) return;
        selectIcon.SetActive(true);
        selectIcon.transform.position = controller.GetLatticeWorldPosition(thisLattice);
    }

    public void yesButton_OnClick()
    {
        if (curSelectUI?.getGameBooster is not { } booster || curSelectLattice is null || GameController.instance is not { } controller) return;
        // The controller takes the booster from the stock and stores it once its effect has run.
        if (!controller.UseGameBooster(booster, curSelectLattice))
        {
            if (selectText is not null) selectText.text = "That bubble cannot take it: choose another";
            return;
        }
        HideSelectUI();
    }

    public void noButton_OnClick()
    {
        HideSelectUI();
        GameController.instance?.CancelChooseGameBooster();
    }

    public void HideSelectUI()
    {
        selectUI?.SetActive(false);
        type = UI_GameBoosterUIType.HideSelect;
        selectIcon?.SetActive(false);
        curSelectUI = null;
    }

    /// <summary>A random plain bubble, else any occupied cell of the live rows.</summary>
    private static Lattice? PickStartCell()
    {
        if (GameController.instance is not { latticeMatrix: { } matrix } controller) return null;
        if (controller.GetRandomStandardLattice() is { } standard) return standard;
        for (var y = matrix.yCount - 1; y >= controller.computingY; y--)
            for (var x = 0; x < matrix.xCount; x++)
                if (matrix.GetLattice(x, y) is { layerCount: > 0 } cell) return cell;
        return null;
    }

    /// <summary>A press on an occupied cell of the live rows moves the marker there.</summary>
    private void ChooseOnBoard()
    {
        if (!Input.GetMouseButtonDown(0) || GameController.isPointerOverControl || GameController.instance is not { } controller) return;
        if (controller.GetLatticeAtScreen(Input.mousePosition) is { layerCount: > 0 } cell && cell.y >= controller.computingY) OnLatticeClick(cell);
    }
}
