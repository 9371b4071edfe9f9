/*
 * Builds the item effects, the beams and sparks over the board, and the hedge frame around it, all
 * in code. BuildEffectTemplates makes one switched-off holder, has each private builder assemble a
 * template under it, and registers the result under a name from ItemEffectNames, from which copies
 * are made later. BuildBoardEffects and BuildBoardFrame instead build straight under the transform
 * they are given. Components get their references through plain field assignments, so a child has
 * to exist before the component that points at it is wired. Every picture made here has
 * raycastTarget off, so that none of them takes a press meant for the board.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>How much larger our board rows are than the board frame's rows: the frame is drawn in its own units and scaled by this.</summary>
    public const float FrameScale = 111f / GameBackground.RowUnits;

    /// <summary>
    /// Colours every second sparkle of the colour bomb burst. It is paler than s_gold, which the
    /// same partial class uses for score text: blue is 0.45 here and 0.36 there.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);

    /// <summary>
    /// The item effects and attachments that item kinds name, kept under one switched-off holder; each
    /// template is itself on, so that the copy made for an item wakes at once.
    /// </summary>
    public static void BuildEffectTemplates(Transform parent)
    {
        // The holder goes off before the first template is built. Components added under an
        // inactive parent do not wake, so no template runs its own effect or destroys itself while
        // it waits to be copied.
        var holder = Node("EffectTemplates", parent);
        holder.gameObject.SetActive(false);
        // Bursts are registered as game objects, attachments as their ItemSpecialPrefab component,
        // in two separate registries. A new template has to go into the registry that matches its
        // kind, under the name that item kinds use for it.
        ItemEffectTemplates.Register(ItemEffectNames.PopBurst, PopBurst(holder).gameObject);
        ItemEffectTemplates.Register(ItemEffectNames.ColourBombBurst, ColourBombBurst(holder).gameObject);
        ItemSpecialPrefabTemplates.Register(ItemEffectNames.LifeBar, LifeBar(holder));
        ItemSpecialPrefabTemplates.Register(ItemEffectNames.BlinkEye, BlinkEye(holder));
        ItemSpecialPrefabTemplates.Register(ItemEffectNames.ExpandTint, ExpandTint(holder));
        ItemSpecialPrefabTemplates.Register(ItemEffectNames.ExpandIcon, ExpandIcon(holder));
        ItemSpecialPrefabTemplates.Register(ItemEffectNames.LevelChips, LevelChips(holder));
    }

    /// <summary>
    /// A burst drawn from one picture sheet. ItemEffect sits on the root with the lifetime, and the
    /// frame animation sits on the child that shows the sheet, so the two run independently and
    /// their times have to be kept in step by hand.
    /// </summary>
    private static ItemEffect PopBurst(Transform holder)
    {
        var root = Sized("PopBurst", holder, new Vector2(240, 240));
        var effect = root.gameObject.AddComponent<ItemEffect>();
        // The sheet's last frame is empty: the burst is gone before the object is.
        effect.destroyTime = 0.8f;
        // A RawImage, since the sheet is loaded as a plain texture and not as a sprite. The counts
        // below cut it into 4 by 4, or 16, cells, and have to match the way the picture is laid
        // out.
        var sheet = Stretched("Sheet", root).gameObject.AddComponent<RawImage>();
        sheet.texture = Resources.LoadRequired<Texture2D>("Sprites/Effects/pop_sheet");
        sheet.raycastTarget = false;
        var frames = sheet.gameObject.AddComponent<UVAnimationScript>();
        frames.countX = 4;
        frames.countY = 4;
        frames.scrollSpeed = 0.04f;
        return effect;
    }

    /// <summary>
    /// Two layers under one root: a ring of six stars that turns as a whole, and a disc of ten
    /// sparkles that moves apart from it. Because ring and disc are siblings, the spin does not
    /// carry the sparkles round.
    /// </summary>
    private static ItemEffect ColourBombBurst(Transform holder)
    {
        var root = Sized("ColourBombBurst", holder, new Vector2(256, 256));
        var effect = root.gameObject.AddComponent<ItemEffect>();
        var sparkle = Sprite("Effects/sparkle");
        var ring = Node("Ring", root);
        for (var i = 0; i < 6; i++)
        {
            // Six stars, 60 degrees apart, on a circle of radius 96. Star 0 lies at (96, 0) and
            // star 1 at about (48, 83).
            var a = i * MathF.PI / 3f;
            var star = Sized("Star" + i, ring, new Vector2(56, 56), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 96f).gameObject.AddComponent<Image>();
            star.sprite = sparkle;
            star.raycastTarget = false;
        }
        // Spins fast at first and winds down to rest; the glint in the middle stays upright.
        var spin = ring.gameObject.AddComponent<RotateObject>();
        spin.RotateMulti = new Vector3(0, 0, -12f);
        // The glint is a child of the ring, so it would turn with the stars. FixedAngle is what
        // holds it still, and has to stay for as long as the glint hangs here.
        var glint = Sized("Glint", ring, new Vector2(110, 110)).gameObject.AddComponent<Image>();
        glint.sprite = sparkle;
        glint.raycastTarget = false;
        glint.gameObject.AddComponent<FixedAngle>();
        // The sparkles wander in a disc of 40 of their own units: 100 on the board.
        var disc = Node("Sparkles", root);
        // The scale enlarges the dots along with their paths: a sparkle of 14 units shows 35 wide
        // on the board. Z stays at 1, as the effect is flat.
        disc.localScale = new Vector3(2.5f, 2.5f, 1f);
        for (var i = 0; i < 10; i++)
        {
            // No position is given, so all ten sparkles start stacked at the disc's centre until
            // ColorBombEffect moves them. Even ones are white and odd ones gold, five of each.
            var dot = Sized("Sparkle" + i, disc, new Vector2(14, 14)).gameObject.AddComponent<Image>();
            dot.sprite = sparkle;
            dot.color = i % 2 == 0 ? Color.white : Gold;
            dot.raycastTarget = false;
        }
        disc.gameObject.AddComponent<ColorBombEffect>();
        return effect;
    }

    /// <summary>
    /// The common root of the attachments: 128 square, which is also the width of a board column,
    /// so offsets inside an attachment can be read as offsets within one cell.
    /// </summary>
    private static RectTransform Attachment(Transform holder, string name) => Sized(name, holder, new Vector2(128, 128));

    /// <summary>
    /// A bar for the item's remaining life. ShowGameItemLife on the root holds the slider, and the
    /// slider holds the fill, so the life reaches the picture through that chain.
    /// </summary>
    private static ItemSpecialPrefab LifeBar(Transform holder)
    {
        var root = Attachment(holder, "LifeBar");
        var prefab = root.gameObject.AddComponent<ItemSpecialPrefab>();
        // Centred 60 below the middle, the bar runs from 51 to 69 below it and so straddles the
        // cell's bottom edge at 64.
        var bar = Sized("Slider", root, new Vector2(84, 18), new Vector2(0, -60));
        var back = bar.gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/bar_back");
        back.raycastTarget = false;
        var fill = Stretched("Fill", bar);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = Sprite("UI/bar_fill");
        fillImage.color = new Color(0.55f, 0.95f, 0.5f, 1f);
        fillImage.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The slider only displays a value; left interactable, it could be dragged by the player.
        slider.interactable = false;
        var life = root.gameObject.AddComponent<ShowGameItemLife>();
        life.slider = slider;
        return prefab;
    }

    /// <summary>
    /// The eye is a separate child handed over as a whole object, so SaveItemEffect can switch or
    /// move it without touching the root that carries the components.
    /// </summary>
    private static ItemSpecialPrefab BlinkEye(Transform holder)
    {
        var root = Attachment(holder, "BlinkEye");
        var prefab = root.gameObject.AddComponent<ItemSpecialPrefab>();
        var eye = Stretched("Eye", root).gameObject.AddComponent<Image>();
        eye.sprite = Sprite("Effects/chick_blink");
        eye.raycastTarget = false;
        root.gameObject.AddComponent<SaveItemEffect>().eyeObj = eye.gameObject;
        return prefab;
    }

    private static ItemSpecialPrefab ExpandTint(Transform holder)
    {
        var root = Attachment(holder, "ExpandTint");
        var prefab = root.gameObject.AddComponent<ItemSpecialPrefab>();
        // At 136 in a root of 128, the ring shows 4 units beyond the cell on each side. Its white
        // is neutral, so a tint set on it later comes out as the pure colour.
        var ring = Sized("Ring", root, new Vector2(136, 136)).gameObject.AddComponent<Image>();
        ring.sprite = Sprite("UI/marker_ring");
        ring.color = new Color(1f, 1f, 1f, 0.85f);
        ring.raycastTarget = false;
        root.gameObject.AddComponent<ColorSameToItemColor>().uiTexture = ring;
        return prefab;
    }

    private static ItemSpecialPrefab ExpandIcon(Transform holder)
    {
        var root = Attachment(holder, "ExpandIcon");
        var prefab = root.gameObject.AddComponent<ItemSpecialPrefab>();
        // In the corner, like the count badge on the other side: the symbol of the colour it matches as.
        var icon = Sized("Icon", root, new Vector2(54, 54), new Vector2(-40, 40)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        // An image without a sprite draws as a plain rectangle, so it stays disabled until there
        // is a symbol to show.
        icon.enabled = false;
        root.gameObject.AddComponent<ShowCurExpandItem>().image = icon;
        return prefab;
    }

    /// <summary>
    /// Makes three separate bursts, each with its own node, clip and player, and hands them over as
    /// an array whose index is the level. The order of the array therefore matters.
    /// </summary>
    private static ItemSpecialPrefab LevelChips(Transform holder)
    {
        var root = Attachment(holder, "LevelChips");
        var prefab = root.gameObject.AddComponent<ItemSpecialPrefab>();
        var chips = root.gameObject.AddComponent<OnPopOrOnDieToPlayAnimation>();
        chips.isDieToPlay = true;
        var dot = Sprite("UI/aim_dot");
        // One burst per level: the thicker the crate, the more splinters a knock sends off.
        var levels = new Animation?[3];
        for (var level = 0; level < levels.Length; level++)
        {
            var burst = Node("Chips" + level, root);
            var clip = new AnimationClip("Chips");
            // Levels 0, 1 and 2 get 4, 6 and 8 chips.
            var count = 4 + level * 2;
            for (var i = 0; i < count; i++)
            {
                var name = "Chip" + i;
                // The name doubles as the clip's path to the chip, resolved from the burst node
                // that carries the player. Renaming or nesting the chip without changing the keys
                // would leave it unanimated.
                var chip = Sized(name, burst, new Vector2(20, 20)).gameObject.AddComponent<Image>();
                chip.sprite = dot;
                // Alpha 0 hides the chip until its clip plays; the clip raises it to 1 at once and
                // has it back at 0 by the end, so nothing lingers at rest.
                chip.color = new Color(0.72f, 0.5f, 0.28f, 0f);
                chip.raycastTarget = false;
                // The half step turns the circle so that no chip flies straight along the x axis.
                // With four chips the angles are 45, 135, 225 and 315 degrees; at level 0 the
                // first one ends at about (57, 57), and at (57, 27) once the drop of 30 is added.
                var a = (i + 0.5f) * 2f * MathF.PI / count;
                var far = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (80f + 10f * level);
                clip.SetVectorKeys(name, false, KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.4f, far + new Vector3(0, -30, 0)));
                clip.SetKeys(name, AnimationProperty.ColorA, KeyInterpolation.Linear, (0f, 1f), (0.3f, 1f), (0.4f, 0f));
            }
            var player = burst.gameObject.AddComponent<Animation>();
            player.playAutomatically = false;
            player.AddClip(clip);
            player.clip = clip;
            levels[level] = player;
        }
        chips.animations = levels;
        return prefab;
    }

    /// <summary>The beams of line-clearing items and the sparks of bombs, drawn over the board.</summary>
    public static void BuildBoardEffects(Transform view, Camera camera)
    {
        var lines = Node("LineEffect", view).gameObject;
        // One beam, complete with its end glows, is built as the pattern and handed to
        // Effect_LineEffect on the parent.
        var template = Node("Line", lines.transform).gameObject;
        var line = template.AddComponent<LineRenderer>();
        line.material = new Material("Sprites/Default") { mainTexture = Resources.LoadRequired<Texture2D>("Sprites/Effects/beam") };
        line.textureMode = LineTextureMode.Tile;
        // Tiling follows the length of the line, so this repeats the picture once every 128 units,
        // one board column: a beam 640 long shows it five times rather than stretching it.
        line.textureScale = new Vector2(1f / 128f, 1f);
        line.startColor = Color.white;
        line.endColor = new Color(1f, 1f, 1f, 0.6f);
        // One step past the transparent queue, so the beam is drawn after the board's transparent
        // pictures and not hidden among them.
        template.AddComponent<SZUIRenderQueue>().renderQueue = SZUIRenderQueue.TransparentQueue + 1;
        var scroll = template.AddComponent<UVOffsetAnimation>();
        scroll.xSpeed = -3f;
        scroll.m_renderer = line;
        var lineObject = template.AddComponent<Effect_LineObject>();
        lineObject.line = line;
        lineObject.viewCamera = camera;
        lineObject.startPoint = EndGlow("Start", template.transform);
        lineObject.endPoint = EndGlow("End", template.transform);
        lines.AddComponent<Effect_LineEffect>().lineObject = lineObject;

        var sparksObject = Node("BombSparks", view).gameObject;
        // The system does nothing by itself: it neither plays on waking nor loops, and its
        // emission is off. Sparks appear only when BombSparks, through the follower, asks for
        // them.
        var particles = sparksObject.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.loop = false;
        main.startLifetime = 0.35f;
        main.startSize = 46f;
        // In world space, sparks already in flight stay on their own course when the emitting
        // object moves on to another bomb.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.enabled = false;
        particles.sprite = Sprite("Effects/sparkle");
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.color = new ParticleSystem.MinMaxGradient(new Gradient(Color.white, new Color(1f, 0.85f, 0.4f, 0f)));
        sparksObject.AddComponent<SZUIRenderQueue>().renderQueue = SZUIRenderQueue.TransparentQueue + 1;
        var follow = sparksObject.AddComponent<Vok_FllowParticleSystem>();
        follow.particle = particles;
        var bombSparks = sparksObject.AddComponent<BombSparks>();
        bombSparks.system = follow;
        bombSparks.viewCamera = camera;
    }

    private static GameObject EndGlow(string name, Transform parent)
    {
        var glow = Sized(name, parent, new Vector2(90, 90)).gameObject.AddComponent<Image>();
        glow.sprite = Sprite("Effects/sparkle");
        glow.raycastTarget = false;
        return glow.gameObject;
    }

    /// <summary>
    /// The hedges along the board's sides, in the board frame's own units (a row is 108 high there) scaled
    /// by <see cref="FrameScale"/>: the top part stays at the first row and the middle stretches down with the rows.
    /// </summary>
    public static GameBackground BuildBoardFrame(Transform parent, int columns)
    {
        var root = Node("GameBackground", parent);
        root.localScale = new Vector3(FrameScale, FrameScale, 1f);
        // Just outside the board's widest row, in frame units.
        var centre = 128f * (columns - 1) * 0.5f;
        // Half the board, a gap of 40 and half a hedge of 50, divided by FrameScale because the
        // root multiplies it back. With 11 columns that is 704 + 90 = 794 on the board. The centre
        // is the root's own position in its parent, which the root's scale does not touch, so it
        // is not divided.
        var side = (128f * columns * 0.5f + 40f + 50f) / FrameScale;
        root.localPosition = new Vector3(centre, 0f, 0f);

        var bottom = Node("Bottom", root);
        Hedges(bottom, "Effects/hedge_bottom", side, GameBackground.MidBottom, 0f);
        var mid = Node("Mid", root);
        // The height is chosen so that a vertical scale of MidScalePerRow makes the picture
        // exactly one row high.
        Hedges(mid, "Effects/hedge_mid", side, GameBackground.RowUnits / GameBackground.MidScalePerRow, 0.5f);
        var top = Node("Top", root);
        // Above the pivot, the rounded top of the hedge; below it, down to the middle.
        const float cap = 120f;
        // The pivot is the share of the height that lies below it. Were TopAboveMid 240, the
        // picture would be 360 high with its pivot at two thirds: 240 below and 120 above.
        var hedges = Hedges(top, "Effects/hedge_top", side, GameBackground.TopAboveMid + cap, GameBackground.TopAboveMid / (GameBackground.TopAboveMid + cap));
        var blossoms = new[] { Sprite("Effects/blossom_a"), Sprite("Effects/blossom_b"), Sprite("Effects/blossom_c") };
        foreach (var hedge in hedges)
            for (var i = 0; i < 4; i++)
            {
                // Four blossoms per hedge at heights 200, -60, -320 and -580, swaying 12 to either
                // side. As children of the top part they move with it, and they are drawn over the
                // middle part, which comes earlier.
                var flower = Sized("Blossom" + i, hedge, new Vector2(44, 44), new Vector2(i % 2 == 0 ? -12 : 12, 200f - i * 260f)).gameObject.AddComponent<Image>();
                flower.raycastTarget = false;
                flower.gameObject.AddComponent<RandomSetUITexture>().textures = blossoms;
            }

        var frame = root.gameObject.AddComponent<GameBackground>();
        frame.bottom = bottom;
        frame.mid = mid;
        frame.top = top;
        // The first row's top edge.
        frame.pinTopAt = 74f;
        return frame;
    }

    /// <summary>
    /// Makes the left and right picture of one part and returns them in that order. pivotY decides
    /// which way the part grows: 0 upwards from its origin, 0.5 evenly both ways. The mirroring is
    /// a negative scale, so it also flips whatever is later hung on the right hedge.
    /// </summary>
    private static RectTransform[] Hedges(Transform part, string sprite, float side, float height, float pivotY)
    {
        var picture = Sprite(sprite);
        var pair = new RectTransform[2];
        for (var i = 0; i < 2; i++)
        {
            var rt = Sized(i == 0 ? "Left" : "Right", part, new Vector2(100, height), new Vector2(i == 0 ? -side : side, 0f), pivot: new Vector2(0.5f, pivotY));
            // The right hedge is the left one mirrored, so the light falls the same way on both.
            if (i == 1) rt.localScale = new Vector3(-1f, 1f, 1f);
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = picture;
            image.raycastTarget = false;
            pair[i] = rt;
        }
        return pair;
    }
}
