/*
 * Builds the scrolling level list that opens over the home screens, and registers a scene that
 * starts with it open. LevelList adds the round button and has BuildLevelList make the panel,
 * which walks the catalogue's groups with one running offset, y. Section lays out a group's header
 * and tiles from that offset and returns where it ended, so the next group can follow; Tile makes
 * the single tiles. The results are handed over through the fields of HomeLevelListUI and
 * HomeLevelListItemUI, and the panel stays inactive until they are filled.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.PuzzleData;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The level list of the home scene and the button that opens it; "--scene HomeLevels" opens it at once.
public static partial class HomeSceneBuilder
{
    /// <summary>The home scene with the level list open, for looking at it.</summary>
    public const string LevelListSceneName = "HomeLevels";

    // A honeycomb of tiles: rows of five and four, each row of four set half a tile in.
    private const float TileWidth = 80f, TileHeight = 87f, TilePitch = 86f, RowPitch = 76f;
    /// <summary>
    /// A row of five tiles spans 4 * 86 + 80 = 424, so ListWidth leaves 18 on either side; a change
    /// to the tile width or pitch has to keep that sum below 460.
    /// </summary>
    private const float SectionHeader = 46f, SectionGap = 18f, ListWidth = 460f;

    private static readonly Color ListInk = new(0.32f, 0.2f, 0.1f, 1f);
    private static readonly Color SectionInk = new(0.5f, 0.36f, 0.22f, 1f);

    public static void RegisterLevelList(SceneManager scenes) => scenes.Register(LevelListSceneName, scene =>
    {
        // The home scene is built first, so that the list can exist by the time it is looked up
        // through instance; with no instance the scene simply opens without it.
        Build(scene);
        HomeLevelListUI.instance?.Show();
    });

    /// <summary>The level list over the home screens, and the round "Levels" button beside the level button, sliding with the bars.</summary>
    private static void LevelList(Transform root, HomeUI home)
    {
        var button = RoundGuiButton("LevelsButton", home.bottomUI!, "UI/level_won", new Vector2(-196, 158), 64, new Vector2(0.5f, 0f));
        Label("Caption", button.transform, "Levels", 16, Ink, new Vector2(120, 22), new Vector2(0, -43), font: Bold());
        var list = BuildLevelList(root);
        // The listener holds the list just built, so the button does not depend on the static
        // instance.
        button.SetNewListener(_ => list.Show());
    }

    /// <summary>The level list panel, a section per level group of the root settings' catalogue.</summary>
    public static HomeLevelListUI BuildLevelList(Transform root)
    {
        var go = Stretched("HomeLevelListUI", root).gameObject;
        // Kept inactive while it is put together, so that the component wakes at SetActive(true)
        // below with its button, labels, items and scroll already assigned.
        go.SetActive(false);
        var ui = go.AddComponent<HomeLevelListUI>();
        ScreenKit.DimBackground(go.transform);
        var panel = ScreenKit.Panel("Panel", go.transform, new Vector2(510, 860), new Vector2(0, -14), "Levels");
        var close = ScreenKit.IconButton("Close", panel, "icon_close", new Vector2(-34, -34), 56, new Vector2(1f, 1f));
        ui.closeButton = close;
        ui.summaryLabel = Label("Summary", panel, "", 19, SectionInk, new Vector2(400, 28), new Vector2(0, -84), Top, font: ScreenKit.bold);

        var view = Sized("View", panel, new Vector2(ListWidth + 14, 730), new Vector2(0, -116), Top);
        var viewBack = view.gameObject.AddComponent<Image>();
        viewBack.sprite = ScreenKit.PanelSprite();
        viewBack.type = Image.Type.Sliced;
        viewBack.pixelsPerUnitMultiplier = 2f;
        viewBack.color = new Color(0.9f, 0.8f, 0.64f, 1f);
        view.gameObject.AddComponent<RectMask2D>();
        ui.viewport = view;

        // Starts with no height, since that is known only after the sections are laid out;
        // content.sizeDelta is set below.
        var content = Sized("Content", view, new Vector2(ListWidth, 0), Vector2.Zero, Top);
        ui.content = content;
        var levels = GameSetting.current?.gameLevelManager;
        // Without a current setting or level manager the list is built empty instead of failing.
        var groups = levels?.groups ?? Array.Empty<GameLevelGroup>();
        var sectionLabels = new Text?[groups.Count];
        // Distance from the content's top down to the next section, growing downwards; it starts
        // with a margin of 10.
        var y = 10f;
        for (var g = 0; g < groups.Count; g++)
        {
            // Section returns the bottom edge of its last tile. The gap is added after the last
            // section too, which leaves 18 free below the final row.
            y = Section(content, groups[g], g, y, ui, out sectionLabels[g]);
            y += SectionGap;
        }
        content.sizeDelta = new Vector2(ListWidth, y);
        // Indexed by group, the same number each tile carries as sectionIndex, so a tile's section
        // count can be found from the tile.
        ui.sectionLabels = sectionLabels;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        // One notch of the wheel moves a little less than a row of tiles.
        scroll.scrollSensitivity = 60f;
        ui.scroll = scroll;
        go.SetActive(true);
        return ui;
    }

    /// <summary>One group's header and tiles from <paramref name="top"/> down; returns where the next section starts.</summary>
    private static float Section(RectTransform content, GameLevelGroup group, int index, float top, HomeLevelListUI ui, out Text? countLabel)
    {
        var header = Sized("Section " + (index + 1).ToString(CultureInfo.InvariantCulture), content, new Vector2(ListWidth - 8, SectionHeader - 6), new Vector2(0, -top), Top);
        var band = header.gameObject.AddComponent<Image>();
        band.sprite = ScreenKit.PanelSprite();
        band.type = Image.Type.Sliced;
        band.pixelsPerUnitMultiplier = 2.4f;
        // Each section wears the colour of its levels' ground, as the play scene's sky does.
        band.color = PlaySceneLook.For(group.levels.FirstOrDefault()?.groundSetting?.settingName).skyBottom;
        band.raycastTarget = false;
        // A group without a name gets the general heading, so that its band is not left blank.
        var name = string.IsNullOrEmpty(group.groupName) ? "Levels" : group.groupName!;
        Label("Name", header, name, 21, Color.white, new Vector2(300, 34), new Vector2(24, 1), Left, font: ScreenKit.bold, alignment: TextAnchor.MiddleLeft)
            .gameObject.AddComponent<Shadow>();
        var pic = Sized("Star", header, new Vector2(28, 28), new Vector2(-92, 1), new Vector2(1f, 0.5f)).gameObject.AddComponent<Image>();
        pic.sprite = Sprite("UI/star");
        pic.raycastTarget = false;
        countLabel = Label("Count", header, "", 19, Color.white, new Vector2(80, 34), new Vector2(-18, 1), new Vector2(1f, 0.5f), font: ScreenKit.bold, alignment: TextAnchor.MiddleRight);
        countLabel.gameObject.AddComponent<Shadow>();

        // The tiles start 8 below the space kept for the header. With top = 10 the first row
        // begins at 10 + 46 + 8 = 64.
        var rowTop = top + SectionHeader + 8;
        var row = 0;
        var inRow = 0;
        foreach (var level in group.levels)
        {
            // Even rows hold five tiles and odd rows four. Centring each row on x = 0 gives -172
            // to 172 for five and -129 to 129 for four, which is the half-pitch shift of the
            // honeycomb.
            var perRow = row % 2 == 0 ? 5 : 4;
            var x = (inRow - (perRow - 1) * 0.5f) * TilePitch;
            // RowPitch is smaller than TileHeight, so neighbouring rows overlap by 11 and the
            // tiles interlock.
            var centreY = rowTop + row * RowPitch + TileHeight * 0.5f;
            // The offset is negated because offsets here count downwards while anchored positions
            // count upwards.
            ui.items.Add(Tile(content, level, index, new Vector2(x, -centreY)));
            if (++inRow == perRow)
            {
                inRow = 0;
                row++;
            }
        }
        // A full last row has already been counted by row++, so only a partly filled one adds to
        // it: 9 levels give 2 rows, 10 give 3.
        var rows = row + (inRow > 0 ? 1 : 0);
        // Seven levels from rowTop 64 fill two rows and end at 64 + 76 + 87 = 227. A group without
        // levels ends at rowTop, directly under its header.
        return rowTop + (rows == 0 ? 0 : (rows - 1) * RowPitch + TileHeight);
    }

    private static HomeLevelListItemUI Tile(RectTransform content, GameLevel level, int section, Vector2 at)
    {
        // The position is the tile's centre, measured from the top of the content, hence the
        // centre pivot. levelID counts from 0 and the name from 1.
        var rt = Sized("Level " + (level.levelID + 1).ToString(CultureInfo.InvariantCulture), content, new Vector2(TileWidth, TileHeight), at, Top, Centre);
        var image = rt.gameObject.AddComponent<Image>();
        var item = rt.gameObject.AddComponent<HomeLevelListItemUI>();
        item.level = level;
        item.sectionIndex = section;
        item.wonSprite = Sprite("UI/level_won");
        item.openSprite = Sprite("UI/level_open");
        item.lockedSprite = Sprite("UI/level_locked");
        image.sprite = item.lockedSprite;
        item.tileImage = image;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        item.button = button;

        var star = Sized("Star", rt, new Vector2(20, 20), new Vector2(0, 26)).gameObject.AddComponent<Image>();
        star.sprite = Sprite("UI/star");
        star.raycastTarget = false;
        item.starIcon = star.gameObject;
        item.numberLabel = Label("Number", rt, "", 27, Color.white, new Vector2(76, 34), new Vector2(0, 4), font: ScreenKit.bold);
        item.numberLabel.gameObject.AddComponent<Shadow>();
        item.infoLabel = Label("Info", rt, "", 14, Color.white, new Vector2(72, 20), new Vector2(0, -20), font: ScreenKit.bold);
        item.infoLabel.gameObject.AddComponent<Shadow>();
        var padlock = Sized("Lock", rt, new Vector2(24, 24), new Vector2(0, -22)).gameObject.AddComponent<Image>();
        padlock.sprite = Sprite("UI/icon_lock");
        padlock.color = new Color(0.36f, 0.34f, 0.46f, 1f);
        padlock.raycastTarget = false;
        item.lockIcon = padlock.gameObject;
        // Comes last, once the sprites, labels and icons are assigned. The tile begins locked,
        // matching the sprite set above, until Set is called with another state.
        item.Set(HomeLevelListUI.LevelState.Locked, null);
        return item;
    }
}
