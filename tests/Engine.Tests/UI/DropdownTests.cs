/*
 * Checks a dropdown through real clicks and through its value property. Setup builds the dropdown
 * with three options, a caption and a list that records each change notification. A test clicks
 * the box to open the list, clicks an item or empty space, then compares the value, the caption,
 * the recorded changes and whether the list is still open.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture ui = new();
        public readonly Dropdown dropdown;
        public readonly Label caption;
        public readonly List<int> changes = [];

        public Setup()
        {
            var box = ui.Box("Choice", new(0, 300), new(500, 100));
            ui.Image(box);
            dropdown = box.sceneObject.AddComponent<Dropdown>();
            caption = ui.Box("Caption", Vector2.Zero, new(500, 100), box.sceneObject).sceneObject.AddComponent<Label>();
            // The caption covers the whole box, so it is kept out of hit tests and the box's image
            // takes the clicks.
            caption.raycastTarget = false;
            dropdown.captionText = caption;
            dropdown.AddOptions(["First", "Second", "Third"]);
            // Listening starts after the options are added, so the record holds nothing from the
            // setup.
            dropdown.onValueChanged.AddListener(changes.Add);
        }

        /// <summary>
        /// Works while the list is open: the item is looked up by a path made of its index and
        /// option text, and a missing object would throw here.
        /// </summary>
        public Vector2 ItemCenter(int index) =>
            ((RectTransform)ui.app.scenes.activeScene.Find($"Canvas/Dropdown List/Panel/Content/Item {index}: {dropdown.options[index]}")!.transform).GetScreenRect().center;

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void Choosing_an_item_of_the_opened_list_changes_the_value_and_closes_the_list()
    {
        using var s = new Setup();
        Assert.Equal("First", s.caption.text);
        s.ui.Click(s.ui.Screen(0, 300));
        Assert.True(s.dropdown.isExpanded);
        s.ui.Click(s.ItemCenter(2));
        Assert.Equal(2, s.dropdown.value);
        Assert.Equal("Third", s.caption.text);
        Assert.Equal([2], s.changes);
        Assert.False(s.dropdown.isExpanded);
    }

    [Fact]
    public void A_click_outside_the_list_closes_it_without_a_change()
    {
        using var s = new Setup();
        s.ui.Click(s.ui.Screen(0, 300));
        s.ui.Click(s.ui.Screen(0, -800));
        Assert.False(s.dropdown.isExpanded);
        Assert.Empty(s.changes);
    }

    [Fact]
    public void Setting_the_value_without_notify_updates_the_caption_silently()
    {
        using var s = new Setup();
        s.dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Second", s.caption.text);
        Assert.Empty(s.changes);
        // An index past the end is clamped to the last option, 2. The record then holds just that
        // value, which shows that the silent change to 1 was not reported.
        s.dropdown.value = 7;
        Assert.Equal(2, s.dropdown.value);
        Assert.Equal([2], s.changes);
    }
}
