/*
 * Checks the attachments a kind hangs on its board objects, such as life bars, tints, icons, level
 * animations and blinking eyes, and the effect played on a pop. A test builds an attachment, wraps
 * it in a kind with KindWith, spawns an object of that kind through the fixture and steps the
 * scene. Assertions then go through Part or itemSpecialObj, because the spawned object carries a
 * copy and the template built by the test does not change. State is set on the object itself, and
 * the attachment picks it up on a later step.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Game.Board;

namespace Hexbloom.Game.Tests.Effects;

/// <summary>The attachments that ride on board objects, on objects of the play scene's own template.</summary>
[Collection("Engine")]
public sealed class ItemAttachmentTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();
    private readonly BoardObjectFixture scene;

    public ItemAttachmentTests() => scene = new BoardObjectFixture(host);

    public void Dispose() => host.Dispose();

    /// <summary>A kind whose objects carry a copy of <paramref name="attachment"/> (built switched off, as templates are kept).</summary>
    private static Item KindWith(GameObject attachment, string name = "kind", int life = 1, int levels = 1)
    {
        // An inactive parent keeps the template's scripts from running, while the template's own
        // active flag stays on, so a copy placed elsewhere can wake.
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        attachment.transform.SetParent(holder.transform, false);
        var kind = BoardObjectFixture.Kind(name, life, levels);
        // An attachment that already has the ItemSpecialPrefab component keeps it; a second one is
        // not added.
        kind.m_specialPrefab = attachment.GetComponent<ItemSpecialPrefab>() ?? attachment.AddComponent<ItemSpecialPrefab>();
        return kind;
    }

    /// <summary>
    /// Inactive children are searched as well, since a life bar or an eye may be switched off when
    /// a test looks for it. The object must have an attachment, or this throws.
    /// </summary>
    private static T Part<T>(GameItem item) where T : class => item.itemSpecialObj!.GetComponentInChildren<T>(true)!;

    public static TheoryData<int, int, float> Fills => new()
    {
        { 3, 3, 1f },
        { 2, 3, 2f / 3f },
        { 1, 2, 0.5f },
        { 0, 3, 0f },
        { -1, 3, 0f },
        { 5, 3, 1f },
        { 1, 0, 0f },
        { 1, -2, 0f },
    };

    /// <summary>
    /// The fill is life over full life, held between 0 and 1: 2 of 3 gives 0.667, 5 of 3 gives 1
    /// and -1 of 3 gives 0. A full life of zero or less gives 0, which also avoids the division.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void LifeBar_Fill_IsLivesOverFullLifeAndNothingWithoutAFullLife(int life, int fullLife, float fill) =>
        Assert.Equal(fill, ShowGameItemLife.Fill(life, fullLife), 5);

    private static GameObject LifeBar()
    {
        var root = GameObject.CreateUI("LifeBar", null);
        var bar = GameObject.CreateUI("Slider", root.transform);
        var slider = bar.AddComponent<Slider>();
        slider.fillRect = GameObject.CreateUI("Fill", bar.transform).rectTransform;
        root.AddComponent<ShowGameItemLife>().slider = slider;
        return root;
    }

    [Fact]
    public void LifeBar_OnAStone_ShrinksWithEachHitAndHidesAtTheLast()
    {
        var stone = scene.Spawn(KindWith(LifeBar(), "stone", life: 3));
        scene.Step();
        var slider = Part<Slider>(stone);
        Assert.Equal(1f, slider.value);

        // Life is written directly, without a pop, so the change in the bar can come from nothing
        // but its own reading of the object during the step.
        stone.life = 2;
        scene.Step();
        Assert.Equal(2f / 3f, slider.value, 5);
        Assert.True(slider.gameObject.activeSelf);

        stone.life = 0;
        scene.Step();
        Assert.False(slider.gameObject.activeSelf);
    }

    [Fact]
    public void LifeBar_OnAKindOfNoLife_IsHidden()
    {
        // With a full life of zero there is nothing to measure against, so the bar has to be
        // hidden from the first step.
        var ghost = scene.Spawn(KindWith(LifeBar(), "ghost", life: 0));
        scene.Step();

        Assert.False(Part<Slider>(ghost).gameObject.activeSelf);
    }

    [Fact]
    public void ExpandAttachments_FollowTheCurrentKind_TintKeepsItsAlphaAndTheIconHidesWithNone()
    {
        var red = BoardObjectFixture.Kind("red");
        red.m_itemColor = new Color(1f, 0.2f, 0.1f, 1f);
        red.m_itemIcon = new ItemSprite(Sprite.Create(new Texture2D(2, 2)));
        var root = GameObject.CreateUI("Expand", null);
        var ring = GameObject.CreateUI("Ring", root.transform).AddComponent<Image>();
        // The ring starts half transparent while red is opaque, so the final alpha shows which of
        // the two it was taken from.
        ring.color = new Color(1f, 1f, 1f, 0.5f);
        root.AddComponent<ColorSameToItemColor>().uiTexture = ring;
        var icon = GameObject.CreateUI("Icon", root.transform).AddComponent<Image>();
        root.AddComponent<ShowCurExpandItem>().image = icon;
        var kind = KindWith(root, "chameleon");
        kind.m_expandMatch.m_booleanValue = true;
        kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(red, null));
        var chameleon = scene.Spawn(kind);
        scene.Step();
        // The chameleon can expand but has no kind assigned yet. The Image component is disabled
        // rather than its object.
        Assert.False(Part<ShowCurExpandItem>(chameleon).image!.enabled);

        chameleon.SetAssignExpandMatchItem(red);
        scene.Step();

        var tint = Part<ColorSameToItemColor>(chameleon).uiTexture!.color;
        // Red, green and blue come from the assigned kind, and 0.5 is the ring's own alpha.
        Assert.Equal(new Color(1f, 0.2f, 0.1f, 0.5f), tint);
        var shown = Part<ShowCurExpandItem>(chameleon).image!;
        Assert.True(shown.enabled);
        Assert.Same(red.itemIcon.sprite, shown.sprite);
    }

    /// <summary>
    /// Builds one animation per level, in index order, and leaves it to isDieToPlay whether death
    /// or a pop sets them off. The returned players belong to the template, so tests look up the
    /// copies on the spawned object instead.
    /// </summary>
    private static (GameObject root, Animation[] players) Chips(bool onDeath)
    {
        var root = GameObject.CreateUI("Chips", null);
        var players = new Animation[3];
        for (var i = 0; i < 3; i++)
        {
            var go = GameObject.CreateUI("Level" + i, root.transform);
            var clip = new AnimationClip("Chips" + i);
            clip.SetVectorKeys("", false, KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One));
            players[i] = go.AddComponent<Animation>();
            // With automatic play off, isPlaying can become true only because a script started the
            // clip.
            players[i].playAutomatically = false;
            players[i].AddClip(clip);
            players[i].clip = clip;
        }
        var chips = root.AddComponent<OnPopOrOnDieToPlayAnimation>();
        chips.animations = players;
        chips.isDieToPlay = onDeath;
        return (root, players);
    }

    [Fact]
    public void LevelAnimation_KnockAtLevelTwo_PlaysTheAnimationOfLevelTwoOnly()
    {
        var (root, _) = Chips(onDeath: false);
        // Levels count from zero here: level 2 is the last of three and matches the animation at
        // index 2.
        var crate = scene.Spawn(KindWith(root, "crate", levels: 3), new ItemSpawnInfo(2, 0));
        scene.Step();

        crate.ToPop();

        var players = crate.itemSpecialObj!.GetComponentsInChildren<Animation>();
        Assert.Equal([false, false, true], players.Select(p => p.isPlaying));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void LevelAnimation_OnDeath_PlaysOnlyWhenAskedTo(bool onDeath, bool plays)
    {
        var (root, _) = Chips(onDeath);
        var crate = scene.Spawn(KindWith(root, "crate", levels: 3));
        scene.Step();

        crate.ToDeath(DoItemDeathType.Player);

        var players = crate.itemSpecialObj!.GetComponentsInChildren<Animation>();
        // The object is spawned without a level and the first animation is the one expected, so it
        // stands at level 0.
        Assert.Equal(plays, players[0].isPlaying);
    }

    [Fact]
    public void Blink_OfAChickGoneToThePool_StaysShut()
    {
        var root = GameObject.CreateUI("BlinkEye", null);
        var eye = GameObject.CreateUI("Eye", root.transform);
        root.AddComponent<SaveItemEffect>().eyeObj = eye;
        var chick = scene.Spawn(KindWith(root, "chick"));
        scene.Step();
        var blink = Part<SaveItemEffect>(chick);

        // This flag marks the object as put away while its attachment goes on being stepped.
        chick.isHide = true;
        var opened = false;
        // These 480 steps are eight seconds at sixty a second, longer than the longest wait of
        // five, so a blink that was still allowed would fall inside.
        for (var f = 0; f < 60 * 8; f++)
        {
            scene.Step();
            // The flag gathers every step, because a blink lasts about a fifth of a second and
            // would be missed by a single look at the end.
            opened |= blink.eyeObj!.activeSelf;
        }

        Assert.False(opened);
    }

    [Fact]
    public void PopEffect_OfABigKind_PlaysSwitchedOnAndSizedToTheObject()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = GameObject.CreateUI("Burst", holder.transform);
        template.AddComponent<ItemEffect>();
        // The kind refers to its effect by name, so the template has to be registered before the
        // pop looks it up.
        ItemEffectTemplates.Register("burst", template);
        var kind = BoardObjectFixture.Kind("boulder", levels: 2);
        kind.m_width = 256;
        kind.m_height = 192;
        kind.m_effectSetting.m_popEffect = "burst";
        var boulder = scene.Spawn(kind, new ItemSpawnInfo(1, 0));

        boulder.ToPop();
        scene.Step();

        // The template sits under an inactive holder, so filtering by activeInHierarchy leaves the
        // played copy alone.
        var copy = GameObject.FindObjectsOfType<ItemEffect>().Single(e => e.gameObject.activeInHierarchy);
        // A side of 128 counts as scale 1: 256 / 128 = 2 and 192 / 128 = 1.5.
        Assert.Equal(new System.Numerics.Vector3(2f, 1.5f, 1f), copy.transform.localScale);
        Assert.Equal(boulder.transform.position, copy.transform.position);
    }
}
