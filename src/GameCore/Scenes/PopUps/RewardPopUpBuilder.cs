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
    /// <summary>The reward list's metrics: a panel that grows with its list between the bounds, five memories a row.</summary>
    private static class Metrics
    {
        public const float panelWidth = 980;
        public const float listTop = 170;
        public const float listBottom = 250;
        public const float minHeight = 640;
        public const float maxHeight = 1560;
        public const int columns = 5;
        public static readonly Vector2 gridSpacing = new(12, 22);
        public static readonly Vector2 currencyRow = new(0, 170);
    }

    public static readonly Vector2 itemSize = new(168, 340);

    public static void Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<RewardPopUp>.Dialog(layout, nameof(RewardPopUp), new Vector2(Metrics.panelWidth, Metrics.minHeight), "Rewards");
        var panel = frame.panel.sceneObject;
        var listArea = UiStyle.Stretch("List", panel);
        listArea.offsetMin = new Vector2(40, Metrics.listBottom);
        listArea.offsetMax = new Vector2(-40, -Metrics.listTop);
        var (scroll, content) = UiStyle.VerticalScroll(listArea);
        var stack = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 20;
        stack.padding = new Padding(0, 0, 8, 8);
        stack.childAlignment = LayoutAlignment.UpperCenter;
        stack.childControlWidth = true;
        stack.childControlHeight = true;
        stack.childForceExpandWidth = true;
        stack.childForceExpandHeight = false;

        // Currency rewards first, one wide row each, large; then the drawn memories as a grid of cards.
        var currencies = UiStyle.Rect("Currencies", content.sceneObject, UiStyle.top, Vector2.Zero, Vector2.Zero);
        var rows = currencies.sceneObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 16;
        rows.childAlignment = LayoutAlignment.UpperCenter;
        rows.childControlWidth = true;
        rows.childControlHeight = false;
        rows.childForceExpandWidth = true;
        rows.childForceExpandHeight = false;
        var memories = UiStyle.Rect("Memories", content.sceneObject, UiStyle.top, Vector2.Zero, Vector2.Zero);
        var grid = memories.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = itemSize;
        grid.spacing = Metrics.gridSpacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = Metrics.columns;
        grid.childAlignment = LayoutAlignment.UpperCenter;

        var ok = UiStyle.Button(panel, "OkButton", UiStyle.bottom, new Vector2(0, 120), new Vector2(420, 124), UiStyle.ButtonColor.Gold, "OK");
        ok.sceneObject.AddComponent<Base.UI.PopUps.ClosePopUpButton>();
        ok.sceneObject.AddComponent<MainButton>();
        var popUp = frame.popUp;
        popUp._itemsPool = new MonoPool<RewardItem>(ItemTemplate(), 2, currencies);
        popUp._itemsMemoriesPool = new MonoPool<RewardItemMemory>(MemoryItemTemplate(), 10, memories);
        popUp._scrollRect = scroll;
        popUp._panel = frame.panel;
        popUp._listContent = content;
        popUp._chromeHeight = Metrics.listTop + Metrics.listBottom;
        popUp._minHeight = Metrics.minHeight;
        popUp._maxHeight = Metrics.maxHeight;
    }

    /// <summary>A currency reward: its icon on a lit slot, "+6,000" large in gold and the currency's name under it.</summary>
    private static RewardItem ItemTemplate()
    {
        var root = new SceneObject("RewardItem");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(860, Metrics.currencyRow.Y);
        var item = root.AddComponent<RewardItem>();
        var back = UiStyle.Stretch("Back", root);
        UiStyle.Panel(back, UiStyle.panel, 28, UiStyle.gold, 3, UiStyle.panelDark);
        var slot = UiStyle.Rect("Slot", root, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(140, 140));
        var glow = UiStyle.Icon(slot.sceneObject, "Glow", "Art/UI/glow-radial", UiStyle.center, Vector2.Zero, new Vector2(220, 220), new Color(1f, 0.85f, 0.5f, 0.6f));
        glow.raycastTarget = false;
        var icon = UiStyle.Icon(slot.sceneObject, "Icon", "Art/Icons/currency-soft", UiStyle.center, Vector2.Zero, new Vector2(120, 120));
        var amount = UiStyle.Text(root, "Amount", "", new Vector2(0, 0.5f), new Vector2(480, 22), new Vector2(520, 90), UiStyle.titleSize, UiStyle.goldLight,
            TextAlignment.Left, bold: true);
        var title = UiStyle.Text(root, "Title", "", new Vector2(0, 0.5f), new Vector2(480, -42), new Vector2(520, 50), UiStyle.bodySize - 4, UiStyle.textMuted,
            TextAlignment.Left);
        // The label as given stays for the record; the row shows the signed, grouped amount instead.
        var raw = UiStyle.Text(root, "Label", "", new Vector2(0, 0.5f), new Vector2(480, 22), new Vector2(520, 90), UiStyle.titleSize, UiStyle.goldLight);
        raw.enabled = false;
        var claimed = UiStyle.Icon(root, "Claimed", "Art/UI/check", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(56, 56), UiStyle.goldLight);
        claimed.sceneObject.SetActive(false);
        item._icon = icon;
        item._txtLabel = raw;
        item._amountText = amount;
        item._titleText = title;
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
        var stars = UiWidgets.Stars(data.sceneObject, new Vector2(0.5f, 1), new Vector2(0, -artHeight + 22), 26, 2);
        var name = UiStyle.Text(root, "Name", "", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(itemSize.X + 8, 76), UiStyle.captionSize - 4,
            UiStyle.text);
        name.wrap = true;
        name.autoSize = true;
        name.fontSizeMin = 16;
        name.fontSizeMax = UiStyle.captionSize - 4;
        var badge = UiStyle.Icon(root, "New", "Art/UI/new-badge", new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(96, 42));
        badge.sceneObject.SetActive(false);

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

        var convert = UiStyle.Rect("Convert", root, new Vector2(0.5f, 1), new Vector2(0, -artHeight - 18), new Vector2(itemSize.X + 20, 32));
        UiStyle.Label(convert, "Duplicate", UiStyle.captionSize - 4, UiStyle.purple, TextAlignment.Center, bold: true);
        convert.sceneObject.SetActive(false);
        var paddle = UiStyle.Rect("Paddle", root, new Vector2(0.5f, 1), new Vector2(0, -artHeight / 2), new Vector2(itemSize.X, artHeight));
        UiStyle.Panel(paddle, new Color(0.1f, 0.06f, 0.2f, 0.75f), 22, UiStyle.purple, 2);
        UiStyle.Text(paddle.sceneObject, "Max", "Max copies", new Vector2(0.5f), Vector2.Zero, new Vector2(itemSize.X - 10, 100), UiStyle.captionSize, UiStyle.purple, bold: true);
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
        item._memoryTitle = name;
        item._new = badge.sceneObject;
        return item;
    }
}
