/*
 * Builds the object trees behind three ObjectTemplates, one builder method for each. A builder
 * makes the root, adds any children through HudKit, and hands the parts that change at run time to
 * the component on the root: LevelNode for a map button, SagaEntryUI for a saga entry; the cloud
 * is a lone image. Texts that depend on data are left empty here. Later children are drawn over
 * earlier ones, so the order of the calls is also the layering. Many child names are public
 * constants, so other code can find a part by name.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// The menu's object templates: a level button of the map, a cloud, and an entry of the saga list.
public static class MenuTemplates
{
    public const string LevelNodeName = "LevelBox";
    public const string CloudName = "MapCloud";
    public const string SagaEntryName = "SagaEntry";

    // Child names of a level button.
    public const string NodeButton = "PlayReplayButton";
    public const string NodeNumber = "LevelNumberText";
    public const string NodeLock = "LockIcon";
    public const string NodePlay = "PlayIcon";
    public const string NodeReplay = "ReplayIcon";
    public const string NodeStar = "Star";
    public const string NodePath = "PathToNext";
    /// <summary>
    /// At least 2: BuildLevelNode divides by PathDots - 1 to space the dots, and a single dot would
    /// give 0 / 0, a NaN position.
    /// </summary>
    public const int PathDots = 4;

    /// From a left-hand button's centre to the next (right-hand) button's centre, as the map lays them out.
    public static readonly Vector2 NextNodeOffset = new(1080 - 2 * 170 - 210, 250 + 36);

    // Child names of a saga entry.
    public const string EntrySelect = "SelectButton";
    public const string EntryUnlock = "UnlockButton";
    public const string EntryUnlockText = "UnlockButtonText";
    public const string EntryLock = "SagaLockIcon";
    public const string EntryCheck = "SelectedCheckmark";
    public const string EntryProgress = "ProgressBar";
    public const string EntryProgressText = "ProgressText";

    /// <summary>
    /// NextNodeOffset repeats 210 and 250 as literals, so it does not follow a change made here.
    /// </summary>
    public static readonly Vector2 NodeSize = new(210, 250);
    public static readonly Vector2 EntrySize = new(920, 340);

    /// <summary>
    /// Static fields are set in textual order, so the sizes and the offset the builders read
    /// already hold their values when the templates are created.
    /// </summary>
    public static readonly ObjectTemplate LevelNode = new(LevelNodeName, BuildLevelNode);
    public static readonly ObjectTemplate Cloud = new(CloudName, BuildCloud);
    public static readonly ObjectTemplate SagaEntry = new(SagaEntryName, BuildSagaEntry);

    private static SceneObject BuildLevelNode()
    {
        var root = new SceneObject(LevelNodeName) { layer = "UI" };
        root.AddComponent<RectTransform>().Set(HudKit.Center, HudKit.Center, Vector2.Zero, NodeSize);
        var node = root.AddComponent<LevelNode>();
        // One centre for the trail, the locked disc, the button and the number, so they stay on
        // top of each other when it moves.
        var disc = new Vector2(0, 20);

        // The trail to the next level, drawn first so the buttons cover its ends.
        var path = HudKit.Rect(root, NodePath, HudKit.Center, disc, Vector2.Zero, HudKit.Center);
        for (int i = 1; i <= PathDots; i++)
        {
            // Spreads the dots from 30 % to 70 % of the way to the next button: t is 0.3, 0.433,
            // 0.567 and 0.7. With NextNodeOffset at (530, 286) the first dot sits at (159, 85.8)
            // from the disc's centre and the last at (371, 200.2).
            float t = 0.3f + 0.4f * (i - 1) / (PathDots - 1);
            var dot = HudKit.Rect(path, NodePath + "Dot" + i, HudKit.Center, NextNodeOffset * t, new Vector2(30, 30), HudKit.Center);
            HudKit.Image(dot, "ui_circle", new Color(1f, 1f, 1f, 0.85f));
        }
        node.pathToNext = path;

        // Locked: a grey disc with a padlock.
        var locked = HudKit.Rect(root, NodeLock, HudKit.Center, disc, new Vector2(170, 170), HudKit.Center);
        HudKit.Image(locked, "ui_circle", Color.FromBytes(0x9A, 0xA5, 0xB1));
        var padlock = HudKit.Rect(locked, NodeLock + "Padlock", HudKit.BottomRight, new Vector2(10, -6), new Vector2(78, 78), new Vector2(1f, 0f));
        padlock.AddComponent(new Image { sprite = MenuArt.Padlock, raycastTarget = false });
        node.lockIcon = locked;

        // Unlocked: the button, blue once passed, green with a gold halo when it is the next to play.
        var buttonObj = HudKit.Rect(root, NodeButton, HudKit.Center, disc, new Vector2(180, 180), HudKit.Center);
        var faceImage = HudKit.Image(buttonObj, "ui_circle", Color.FromBytes(0x3D, 0x7F, 0x9F), raycast: true);
        // Halo and CurrentFace are children of this one object, so it carries the whole
        // next-to-play look. Its margins of -46 and the inner 52 leave the green face 6 inside the
        // button's edge.
        var play = HudKit.Stretch(buttonObj, NodePlay, -46, -46, -46, -46);
        var halo = HudKit.Stretch(play, "Halo");
        HudKit.Image(halo, "ui_glow", GameArt.Gold);
        var current = HudKit.Stretch(play, "CurrentFace", 52, 52, 52, 52);
        HudKit.Image(current, "ui_circle", GameArt.Mint);
        var button = buttonObj.AddComponent(new Button { targetGraphic = faceImage });
        // Passed: a small check badge on the rim (tap to play it again).
        var replay = HudKit.Rect(buttonObj, NodeReplay, HudKit.TopRight, new Vector2(8, 8), new Vector2(70, 70), new Vector2(1f, 1f));
        HudKit.Image(replay, "ui_circle", GameArt.Mint);
        var tick = HudKit.Stretch(replay, NodeReplay + "Tick", 10, 10, 10, 10);
        HudKit.Image(tick, "ui_check", Color.White);
        node.playReplayButton = button;
        node.playIcon = play;
        node.replayIcon = replay;

        // Stars along the bottom: empty slots with the earned ones over them.
        var starRow = HudKit.Rect(buttonObj, "Stars", HudKit.BottomCenter, new Vector2(0, -34), new Vector2(190, 64), HudKit.Center);
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // x runs -62, 0, 62, and the middle star is shifted by -8 in y, which bends the row
            // slightly.
            var pos = new Vector2(-62 + i * 62, i == 1 ? -8 : 0);
            var slot = HudKit.Rect(starRow, NodeStar + "Slot" + (i + 1), HudKit.Center, pos, new Vector2(60, 60), HudKit.Center);
            HudKit.Image(slot, "ui_star_empty");
            var star = HudKit.Rect(starRow, NodeStar + (i + 1), HudKit.Center, pos, new Vector2(60, 60), HudKit.Center);
            HudKit.Image(star, "ui_star_full");
            // Only the full star is handed to the node. The slot below it has the same place and
            // size, so it shows wherever the full star is hidden.
            stars[i] = star;
        }
        node.starIcons = stars;

        // Added last, so the number lies over the locked disc as well as the button.
        var number = HudKit.Text(root, NodeNumber, "", 72, Color.White, HudKit.Center, disc, new Vector2(170, 110));
        node.levelNumberText = number;
        return root;
    }

    private static SceneObject BuildCloud()
    {
        var root = new SceneObject(CloudName) { layer = "UI" };
        // 220 by 110 keeps the 2:1 shape of the 256 by 128 cloud picture, so it is not distorted.
        root.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(220, 110), HudKit.Center);
        root.AddComponent(new Image { sprite = MenuArt.Cloud, raycastTarget = false });
        return root;
    }

    private static SceneObject BuildSagaEntry()
    {
        var root = new SceneObject(SagaEntryName) { layer = "UI" };
        root.AddComponent<RectTransform>().Set(HudKit.Center, HudKit.Center, Vector2.Zero, EntrySize);
        HudKit.Image(root, "ui_panel", Color.FromBytes(0xEC, 0xE4, 0xD2), raycast: true);
        // The fallback is passed as a delegate, so the entry can ask for a drawn icon without
        // depending on MenuArt.
        var entry = root.AddComponent(new SagaEntryUI { fallbackIcon = MenuArt.SagaIcon });

        var icon = HudKit.Rect(root, "TeaserImage", HudKit.MiddleLeft, new Vector2(26, 0), new Vector2(270, 270));
        entry.teaserImage = icon.AddComponent(new Image { raycastTarget = false, preserveAspect = true });
        // The shade lies over the picture as its child and holds the padlock, so switching
        // lockIcon shows or hides both.
        var lockObj = HudKit.Stretch(icon, EntryLock);
        lockObj.AddComponent(new Image { sprite = GameArt.TrySprite("ui_circle"), color = new Color(0.10f, 0.12f, 0.18f, 0.55f), raycastTarget = false });
        var padlock = HudKit.Rect(lockObj, EntryLock + "Padlock", HudKit.Center, Vector2.Zero, new Vector2(130, 130), HudKit.Center);
        padlock.AddComponent(new Image { sprite = MenuArt.Padlock, color = new Color(1f, 1f, 1f, 0.95f), raycastTarget = false });
        entry.lockIcon = lockObj;
        var check = HudKit.Rect(icon, EntryCheck, HudKit.TopRight, new Vector2(20, 20), new Vector2(90, 90), new Vector2(1f, 1f));
        HudKit.Image(check, "ui_circle", GameArt.Mint);
        var tick = HudKit.Stretch(check, EntryCheck + "Tick", 14, 14, 14, 14);
        HudKit.Image(tick, "ui_check", Color.White);
        entry.selectedCheckmark = check;

        entry.sagaNameText = HudKit.Text(root, "SagaNameText", "", 50, GameArt.Ink, HudKit.TopLeft, new Vector2(320, -22), new Vector2(580, 66), TextAnchor.MiddleLeft);
        var description = HudKit.Text(root, "SagaDescriptionText", "", 27, GameArt.Navy, HudKit.TopLeft, new Vector2(320, -92), new Vector2(580, 110),
            TextAnchor.UpperLeft, bold: false);
        description.wordWrap = true;
        entry.sagaDescriptionText = description;

        entry.progressBarFill = MainMenuScene.MakeSlider(root, EntryProgress, HudKit.BottomLeft, new Vector2(320, 38), new Vector2(290, 56), handle: false);
        entry.progressText = HudKit.Text(entry.progressBarFill.sceneObject, EntryProgressText, "", 30, Color.White, HudKit.Center, Vector2.Zero,
            new Vector2(290, 56));

        // The play and unlock buttons share the bottom right corner and the same offset;
        // SagaEntryUI.UpdateVisuals activates one and deactivates the other.
        var select = HudKit.TextButton(root, EntrySelect, SagaEntryUI.PlayCaption, "ui_button_green", HudKit.BottomRight, new Vector2(-24, 26), new Vector2(250, 110));
        entry.selectButton = select;
        entry.selectButtonText = select.sceneObject.GetComponentInChildren<Label>(true);
        // ShowPlaying puts this look on the select button while the saga is the one being played.
        entry.playingSprite = GameArt.TrySprite("ui_panel");
        entry.playingColor = GameArt.Mint;
        entry.playingTextColor = GameArt.Ink;
        var unlock = HudKit.TextButton(root, EntryUnlock, "", "ui_button_blue", HudKit.BottomRight, new Vector2(-24, 26), new Vector2(290, 110));
        var unlockLabel = unlock.sceneObject.GetComponentInChildren<Label>(true)!;
        // Renamed to the public constant, so the label can be told from the select button's by
        // name.
        unlockLabel.sceneObject.name = EntryUnlockText;
        unlockLabel.fontSize = 34;
        // The large left margin makes room for the coin added below.
        unlockLabel.rectTransform.Stretch(70, 8, 10, 0);
        var coin = HudKit.Rect(unlock.sceneObject, EntryUnlock + "Coin", HudKit.MiddleLeft, new Vector2(14, 4), new Vector2(62, 62));
        HudKit.Image(coin, "ui_coin");
        entry.unlockButton = unlock;
        entry.unlockButtonText = unlockLabel;
        return root;
    }
}
