using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The reward list: a grid of drawn memories (turning into shards or melting) and plain icon-and-amount rewards.</summary>
public static class RewardPopUpBuilder
{
    public static readonly Vector2 itemSize = new(160, 262);
    private static readonly Vector2 center = new(0.5f);

    public static void Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<RewardPopUp>.Dialog(layout, nameof(RewardPopUp), new Vector2(980, 1040), "Rewards");
        var panel = frame.panel.sceneObject;
        var (scroll, content) = UiWidgets.ScrollList(panel, "List", center, new Vector2(0, 10), new Vector2(900, 630), verticalLayout: false);
        var grid = content.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = itemSize;
        grid.spacing = new Vector2(14, 22);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 5;
        grid.childAlignment = LayoutAlignment.UpperCenter;
        grid.padding = new Padding(8, 8, 16, 16);
        var ok = UiStyle.Button(panel, "OkButton", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(420, 124), UiStyle.ButtonColor.Gold, "OK");
        ok.sceneObject.AddComponent<Base.UI.PopUps.ClosePopUpButton>();
        var popUp = frame.popUp;
        popUp._itemsPool = new MonoPool<RewardItem>(ItemTemplate(), 2, content);
        popUp._itemsMemoriesPool = new MonoPool<RewardItemMemory>(MemoryItemTemplate(), 10, content);
        popUp._scrollRect = scroll;
    }

    private static RewardItem ItemTemplate()
    {
        var root = new SceneObject("RewardItem");
        root.AddComponent<RectTransform>().sizeDelta = itemSize;
        var item = root.AddComponent<RewardItem>();
        var slot = UiStyle.Rect("Slot", root, new Vector2(0.5f, 1), new Vector2(0, -itemSize.X / 2 - 10), new Vector2(itemSize.X, itemSize.X + 20));
        UiStyle.Panel(slot, UiStyle.panel, 24, UiStyle.gold, 3, UiStyle.panelDark);
        var glow = UiStyle.Icon(slot.sceneObject, "Glow", "Art/UI/glow-radial", center, Vector2.Zero, new Vector2(200, 200), new Color(1f, 0.85f, 0.5f, 0.5f));
        glow.raycastTarget = false;
        var icon = UiStyle.Icon(slot.sceneObject, "Icon", "Art/Icons/currency-soft", center, Vector2.Zero, new Vector2(110, 110));
        var textRt = UiStyle.Rect("Amount", root, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(itemSize.X + 20, 60));
        var label = UiStyle.Label(textRt, "", UiStyle.bodySize - 4, UiStyle.text, TextAlignment.Center, bold: true);
        label.autoSize = true;
        label.fontSizeMin = 22;
        label.fontSizeMax = UiStyle.bodySize - 4;
        var claimed = UiStyle.Icon(slot.sceneObject, "Claimed", "Art/UI/check", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(48, 48), UiStyle.goldLight);
        claimed.sceneObject.SetActive(false);
        item._icon = icon;
        item._txtLabel = label;
        item._claimed = claimed.sceneObject;
        return item;
    }

    private static RewardItemMemory MemoryItemTemplate()
    {
        var root = new SceneObject("RewardItemMemory");
        root.AddComponent<RectTransform>().sizeDelta = itemSize;
        var item = root.AddComponent<RewardItemMemory>();
        float artHeight = itemSize.X * 4f / 3f;
        var art = UiStyle.Rect("Art", root, new Vector2(0.5f, 1), new Vector2(0, -artHeight / 2), new Vector2(itemSize.X, artHeight));
        var icon = art.sceneObject.AddComponent<Image>();
        icon.raycastTarget = false;
        var melt = art.sceneObject.AddComponent<Dissolve>();
        melt.edgeColor = new Color(1f, 0.55f, 0.9f, 1f);
        melt.enabled = false;
        var meltPlayer = art.sceneObject.AddComponent<DissolvePlayer>();
        meltPlayer.target = melt;
        meltPlayer.duration = 0.9f;
        meltPlayer.enabled = false;
        var data = UiStyle.Stretch("MemoryData", root);
        var colorIcon = UiStyle.Icon(data.sceneObject, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(34, 34));
        var role = UiStyle.Icon(data.sceneObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(20, -20), new Vector2(34, 34));
        var stars = UiWidgets.Stars(data.sceneObject, new Vector2(0.5f, 0), new Vector2(0, 36), 26, 2);

        var shards = UiStyle.Rect("Shards", root, new Vector2(0.5f, 1), new Vector2(0, -artHeight / 2), new Vector2(itemSize.X, artHeight));
        var shardBg = UiStyle.Panel(shards, Color.white, 22, UiStyle.purple, 3);
        var shardView = shards.sceneObject.AddComponent<ShardView>();
        var shardArt = UiStyle.Icon(shards.sceneObject, "Art", "Art/UI/card-back", new Vector2(0.5f), new Vector2(0, 22), new Vector2(96, 128));
        var shardIcon = UiStyle.Icon(shards.sceneObject, "Shard", "Art/UI/shard", new Vector2(0.5f, 0), new Vector2(-34, 36), new Vector2(46, 46));
        var shardColor = UiStyle.Icon(shards.sceneObject, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(34, 34));
        var shardText = UiStyle.Rect("Count", shards.sceneObject, new Vector2(0.5f, 0), new Vector2(22, 36), new Vector2(90, 50));
        var shardLabel = UiStyle.Label(shardText, "", UiStyle.bodySize - 6, UiStyle.text, TextAlignment.Left, bold: true);
        shardView._icon = shardArt;
        shardView._txtLabel = shardLabel;
        shardView._cardColor = shardColor;
        shardView._background = shardBg;
        shardView._3StarGradient = new ColorGradient(UiStyle.Hex("#1C2550"), UiStyle.Hex("#3A4F8C"));
        shardView._4StarGradient = new ColorGradient(UiStyle.Hex("#2E1C5A"), UiStyle.Hex("#7A4BB8"));
        shardView._5StarGradient = new ColorGradient(UiStyle.Hex("#5A3A16"), UiStyle.Hex("#C9923F"));
        _ = shardIcon;
        shards.sceneObject.SetActive(false);

        var convert = UiStyle.Rect("Convert", root, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(itemSize.X + 20, 50));
        UiStyle.Label(convert, "Duplicate", UiStyle.captionSize - 4, UiStyle.purple, TextAlignment.Center, bold: true);
        convert.sceneObject.SetActive(false);
        var paddle = UiStyle.Rect("Paddle", root, new Vector2(0.5f, 1), new Vector2(0, -artHeight / 2), new Vector2(itemSize.X, artHeight));
        UiStyle.Panel(paddle, new Color(0.1f, 0.06f, 0.2f, 0.75f), 22, UiStyle.purple, 2);
        UiWidgets.Text(paddle.sceneObject, "Max", new Vector2(0.5f), Vector2.Zero, new Vector2(itemSize.X - 10, 100), "Max copies", UiStyle.captionSize, UiStyle.purple, bold: true);
        paddle.sceneObject.SetActive(false);

        item._memoryIcon = icon;
        item._memoryColor = colorIcon;
        item._memoryRole = role;
        item._starsList = stars;
        item._shardView = shardView;
        item._convert = convert.sceneObject;
        item._paddle = paddle.sceneObject;
        item._memoryMeltEffect = melt;
        item._memoryMeltAnim = meltPlayer;
        item._memoryData = data.sceneObject;
        return item;
    }
}
