/*
 * Checks the pool that hands out board objects and takes them back. AddChild gives a parked object
 * if there is one and otherwise copies the template, while HideObject parks an object far outside
 * the view for later use. Because objects are reused, the tests look mainly for state that leaks,
 * either from the template into its copies or from one use into the next. The pool is a static
 * instance that creates itself on first use, so each test relies on the new host from the base
 * class.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Game.Board;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Tests.Game.Board.BoardObjectFixture;

namespace Hexbloom.Game.Tests.Game.Board;

[Collection("Engine")]
public sealed class GameItemPoolTests : BoardHostTestBase
{
    [Fact]
    public void Instance_NoPoolInScene_CreatedFarOutsideView()
    {
        var pool = GameItemPool.instance;

        Assert.Equal("ItemObjectMangerPool", pool.gameObject.name);
        Assert.Equal(new Vector3(3000, 3000, 0), pool.transform.position);
        Assert.Same(pool, GameItemPool.instance);
    }

    [Fact]
    public void AddChild_CopyLeftAlone_RestsAtFullSize()
    {
        // The player's default clip starts by itself when a copy is switched on; it must be the rest pose.
        var scene = new BoardObjectFixture(host);
        var copy = GameItemPool.instance.AddChild(scene.board, scene.template)!;
        // Forty frames are about 0.67 s, long enough for a wrong default clip to have changed the
        // scale.
        scene.Step(40);
        Assert.Equal(Vector3.One, copy.itemObject!.transform.localScale);
        Assert.Equal("Static", copy.GetComponent<Hexbloom.Engine.Animation>()!.clip!.name);
    }

    [Fact]
    public void Instantiate_TemplateWithFilledLists_EachCopyHasOwnEmptyLists()
    {
        var scene = new BoardObjectFixture(host);
        var template = scene.template.GetComponent<GameItem>()!;
        // The lists are filled on the template first, so a copy that shared a list or took over
        // its entries would show it.
        template.roundEvents.Add(new ItemEvent());
        template.playerDeathEvents.Add(new ItemEvent());
        template.selfDeathEvents.Add(new ItemEvent());
        template.movePos.Add(new Vector3(5, 5, 0));
        var templateAlpha = template.GetComponent<GUI_Alpha>()!;
        templateAlpha.alphaInfos.Add(new GUI_Alpha.AlphaInfo(template.itemImage!));

        var a = EngineObject.Instantiate(scene.template, scene.board.transform);
        var b = EngineObject.Instantiate(scene.template, scene.board.transform);
        // The copies are switched on before their lists are read, so any set-up done on activation
        // has already run.
        a.SetActive(true);
        b.SetActive(true);
        var ga = a.GetComponent<GameItem>()!;
        var gb = b.GetComponent<GameItem>()!;

        // The lists are compared by identity, because two empty lists would look equal even if
        // they were separate objects.
        foreach (var (list, own, other) in new (object, object, object)[]
        {
            (template.roundEvents, ga.roundEvents, gb.roundEvents),
            (template.playerDeathEvents, ga.playerDeathEvents, gb.playerDeathEvents),
            (template.selfDeathEvents, ga.selfDeathEvents, gb.selfDeathEvents),
            (template.movePos, ga.movePos, gb.movePos),
            (templateAlpha.alphaInfos, ga.getItemAlpha!.alphaInfos, gb.getItemAlpha!.alphaInfos),
        })
        {
            Assert.NotSame(list, own);
            Assert.NotSame(own, other);
        }
        Assert.Empty(ga.roundEvents);
        Assert.Empty(ga.playerDeathEvents);
        Assert.Empty(ga.selfDeathEvents);
        Assert.Empty(ga.movePos);
        // The template must keep its entries: a copy that cleared a shared list would also pass as
        // empty but would wipe the template.
        Assert.Single(template.roundEvents);
        Assert.Single(template.movePos);
        Assert.Single(templateAlpha.alphaInfos);
        // The copy's fade covers its own graphics, none of the template's.
        var graphics = a.GetComponentsInChildren<Graphic>(true);
        Assert.Equal(graphics.Length, ga.getItemAlpha.alphaInfos.Count);
        Assert.All(ga.getItemAlpha.alphaInfos, i => Assert.Contains(i.graphic, graphics));
        ga.roundEvents.Add(new ItemEvent());
        Assert.Empty(gb.roundEvents);
    }

    [Fact]
    public void AddChild_EmptyPool_MakesRunningCopyNotListed()
    {
        var scene = new BoardObjectFixture(host);

        var item = GameItemPool.instance.AddChild(scene.board, scene.template)!;

        Assert.NotSame(scene.template, item.gameObject);
        Assert.True(item.gameObject.activeInHierarchy);
        Assert.Same(scene.board.transform, item.transform.parent);
        // A freshly made copy does not enter showItem; the list takes in an object when it is
        // handed out again from the parked ones.
        Assert.Empty(GameItemPool.instance.showItem);
    }

    [Fact]
    public void AddChild_ParkedObject_HandedOutClean()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("red");
        kind.m_itemBoolean.m_isPlayAnimation = new ItemBoolean { m_booleanValue = true };
        var used = scene.Spawn(kind, position: new Vector3(50, 50, 0));
        // A move, a push, a faded alpha, a death target and a finished death are piled onto the
        // object, so that each has to be undone when it is used again.
        used.AddMovePosition(new Vector3(500, 0, 0));
        used.AddForce(Vector3.UnitX, 10f, 0.5f, 0f, 1f);
        // Two frames let the move and the push get under way, so there is running state to clear
        // and not just stored values.
        scene.Step(2);
        used.getItemAlpha!.alpha = 0.3f;
        used.toDeathTransform = scene.board.transform;
        used.life = 0;
        used.ToDeath(DoItemDeathType.Player);
        scene.Step(4);
        GameItemPool.instance.HideObject(used);
        Assert.True(used.isHide);
        Assert.Equal(GameItemPool.PoolPosition, used.transform.position);

        var other = GameObject.CreateUI("other", scene.panel.itemPlanel);
        // A different parent is used on purpose, to show that the object is moved under the new
        // one and its local position set back to zero.
        var again = GameItemPool.instance.AddChild(other, scene.template)!;

        Assert.Same(used, again);
        Assert.False(again.isHide);
        Assert.Same(other.transform, again.transform.parent);
        Assert.Equal(Vector3.Zero, again.transform.localPosition);
        Assert.Equal(GameItemStatus.Static, again.status);
        Assert.Empty(again.movePos);
        Assert.False(again.isAddForce);
        Assert.Equal(Vector3.Zero, again.forceMoveScale);
        Assert.Null(again.toDeathTransform);
        Assert.Equal(1f, again.getItemAlpha!.alpha);
        Assert.Contains(again, GameItemPool.instance.showItem);
        // The object must leave the parked list when handed out, or the next call could give it to
        // a second owner.
        Assert.Empty(GameItemPool.instance.hideItem);
    }

    [Fact]
    public void HideObject_Twice_ParkedOnce()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));

        GameItemPool.instance.HideObject(item);
        // The object is moved away from the parking place first, so a second call that parked it
        // again would be seen by its position.
        item.transform.position = Vector3.Zero;
        GameItemPool.instance.HideObject(item);

        Assert.Single(GameItemPool.instance.hideItem);
        Assert.Equal(Vector3.Zero, item.transform.position);
    }

    [Fact]
    public void Update_ParkedObject_SkipsItsStep()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));
        GameItemPool.instance.HideObject(item);
        item.life = 0;
        // ToDeath only sets the status; the death is reported by the item's own step. A parked
        // item skips that step, so it stays in DefulDeath and nothing reaches the died list.
        item.ToDeath(DoItemDeathType.Player);

        scene.Step(5);

        Assert.Equal(GameItemStatus.DefulDeath, item.status);
        Assert.Empty(scene.died);
    }
}
