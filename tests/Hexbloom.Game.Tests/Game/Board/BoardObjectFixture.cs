using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Game.Board;

/// <summary>
/// A small play scene for board objects: the movement panel with its two planes, a controller
/// registered without running its level loading, a play record and the play scene's own board object template.
/// </summary>
internal sealed class BoardObjectFixture
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost host;
    public readonly GameController controller;
    public readonly GameItemPanel panel;
    public readonly GameObject template;
    public readonly GameObject board;
    public readonly List<GameItem> died = new();
    public GamingData data;

    public BoardObjectFixture(EngineHost host, GameLevel? level = null)
    {
        this.host = host;
        var controllerObject = new GameObject("GameController");
        controllerObject.SetActive(false);
        controller = controllerObject.AddComponent<GameController>();
        GameController.instance = controller;
        data = new GamingData(level ?? new GameLevel());
        GameController.gamingData = data;
        controller.onItemDie += data.OnItemDie;
        controller.onItemDie += died.Add;

        var panelObject = new GameObject("GameItemPanel");
        panelObject.SetActive(false);
        panel = panelObject.AddComponent<GameItemPanel>();
        panel.itemPlanel = (RectTransform)GameObject.CreateUI("ItemPlanel", panelObject.transform).transform;
        panel.moveItemPlanel = (RectTransform)GameObject.CreateUI("MoveItemPlanel", panelObject.transform).transform;
        panel.moveItemPlanel.gameObject.layer = 9;
        panelObject.SetActive(true);

        board = GameObject.CreateUI("Layer Depth:0", panel.itemPlanel);
        template = PlaySceneBuilder.BuildItemTemplate(null).gameObject;
    }

    /// <summary>A board object of <paramref name="kind"/> on the board, through the pool as the controller makes them.</summary>
    public GameItem Spawn(Item kind, ItemSpawnInfo? spawn = null, Vector3 position = default)
    {
        var gameItem = GameItemPool.instance.AddChild(board, template)!;
        gameItem.SetItem(kind, spawn);
        gameItem.transform.localPosition = position;
        data.OnItemLoad(gameItem);
        return gameItem;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) host.Step(Frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds; t += Frame)
        {
            if (done()) return true;
            host.Step(Frame);
        }
        return done();
    }

    public static Item Kind(string name, int life = 1, int levels = 1, ItemType type = ItemType.Standard)
    {
        var kind = new Item { kindName = name, m_life = life, m_itemType = type };
        for (var i = 0; i < levels; i++) kind.m_itemLevelData.Add(new ItemLevelData(Sprite.Create(new Texture2D(4, 4))));
        return kind;
    }

    public static GameLevel Level(params (Item item, int count)[] goals)
    {
        var level = new GameLevel { m_movesLimit = 20, m_completeType = GameLevelCompleteType.SaveItem };
        foreach (var (item, count) in goals) level.m_levelGoals.Add(new GameLevelGoal(item, count));
        return level;
    }
}
