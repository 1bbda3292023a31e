/*
 * Checks which graphic a ray through a screen point hits. The tests lay overlapping boxes on a
 * UiFixture canvas, with positions counted from its centre, and compare what ui.events.Raycast
 * returns with the image expected on top. They cover sibling and parent order, settings that let a
 * ray through, nested canvas groups and two canvases.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void The_later_sibling_is_on_top_and_children_are_above_their_parent()
    {
        using var ui = new UiFixture();
        // From the centre, Below spans x -100 to 100, Above -50 to 150 and Child -90 to -70. So x
        // = 10 lies in both siblings, -60 in Below alone, -80 in Below and its child, and 300 in
        // none of them.
        var below = ui.Image(ui.Box("Below", Vector2.Zero, new(200, 200)));
        var above = ui.Image(ui.Box("Above", new(50, 0), new(200, 200)));
        var child = ui.Image(ui.Box("Child", new(-80, 0), new(20, 20), below.sceneObject));
        Assert.Same(above, ui.events.Raycast(ui.Screen(10, 0)));
        Assert.Same(below, ui.events.Raycast(ui.Screen(-60, 0)));
        Assert.Same(child, ui.events.Raycast(ui.Screen(-80, 0)));
        Assert.Null(ui.events.Raycast(ui.Screen(300, 0)));
        above.transform.SetAsFirstSibling();
        Assert.Same(below, ui.events.Raycast(ui.Screen(10, 0)));
    }

    public enum Blocker
    {
        None,
        RaycastTargetOff,
        GroupDoesNotBlock,
        Inactive,
        GraphicDisabled,
        OutsideMask,
    }

    [Theory]
    [InlineData(Blocker.None, "Cover")]
    [InlineData(Blocker.RaycastTargetOff, "Back")]
    [InlineData(Blocker.GroupDoesNotBlock, "Back")]
    [InlineData(Blocker.Inactive, "Back")]
    [InlineData(Blocker.GraphicDisabled, "Back")]
    [InlineData(Blocker.OutsideMask, "Back")]
    public void Rays_stop_at_the_top_most_target_that_takes_them(Blocker how, string expected)
    {
        using var ui = new UiFixture();
        ui.Image(ui.Box("Back", Vector2.Zero, new(400, 400)));
        var holder = ui.Box("Holder", Vector2.Zero, new(400, 400));
        // Cover sits inside Holder so that a group, a mask or deactivation on Holder reaches it,
        // while Back stays outside and can take the ray.
        var cover = ui.Image(ui.Box("Cover", Vector2.Zero, new(400, 400), holder.sceneObject));
        switch (how)
        {
            case Blocker.RaycastTargetOff:
                cover.raycastTarget = false;
                break;
            case Blocker.GroupDoesNotBlock:
                holder.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Blocker.Inactive:
                holder.sceneObject.SetActive(false);
                break;
            case Blocker.GraphicDisabled:
                cover.enabled = false;
                break;
            case Blocker.OutsideMask:
                // The mask shows only the right half; the ray goes in on the left.
                holder.sizeDelta = new Vector2(200, 400);
                holder.anchoredPosition = new Vector2(100, 0);
                holder.sceneObject.AddComponent<RectMask>();
                // Shifting Cover back by the 100 units Holder moved keeps it at x -200 to 200. The
                // ray at -50 is then inside Cover but outside the mask's 0 to 200, so the mask is
                // what rejects it.
                cover.rectTransform.anchoredPosition = new Vector2(-100, 0);
                break;
        }
        Assert.Equal(expected, ui.events.Raycast(ui.Screen(-50, 0))?.name);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_takes_rays_again()
    {
        using var ui = new UiFixture();
        var holder = ui.Box("Holder", Vector2.Zero, new(400, 400));
        holder.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var inner = ui.Box("Inner", Vector2.Zero, new(400, 400), holder.sceneObject);
        var group = inner.sceneObject.AddComponent<CanvasGroup>();
        // Cuts Inner off from Holder's blocksRaycasts = false, which would otherwise let the ray
        // pass through the image as well.
        group.ignoreParentGroups = true;
        var image = ui.Image(inner);
        Assert.Same(image, ui.events.Raycast(ui.Screen(0, 0)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        using var ui = new UiFixture();
        ui.Image(ui.Box("Low", Vector2.Zero, new(400, 400)));
        var top = new SceneObject("TopCanvas");
        top.AddComponent<RectTransform>();
        var canvas = top.AddComponent<Canvas>();
        top.AddComponent<CanvasScaler>();
        ui.app.scenes.activeScene.Add(top);
        var high = ui.Image(ui.Box("High", Vector2.Zero, new(400, 400), top));
        Assert.Same(high, ui.events.Raycast(ui.Screen(0, 0)));
        // Both boxes cover the centre, so canvas order decides; -1 drops TopCanvas below the
        // fixture's canvas.
        canvas.sortingOrder = -1;
        Assert.Equal("Low", ui.events.Raycast(ui.Screen(0, 0))?.name);
    }
}
