/*
 * Follows the choice of a course, the featured five star a player aims for, and the pity labels
 * beside it. The course tests take an event banner with three featured memories, then go between
 * the chooser popup, the view popup and the course kept by rig.banners. The last test makes one
 * wish and walks through its reveal to see when the counter changes. Clicks on popups are mostly
 * preceded by a short run of simulated time, which lets the popup finish moving.
 */
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class CourseFlowTests
{
    [Fact]
    public void A_course_that_no_longer_resolves_shows_an_empty_state_not_the_previous_memory()
    {
        using var rig = new GameSession();
        // First throws when no event banner has exactly three featured memories, so the content
        // has to keep one.
        var banner = BannerSettings.data!.eventBanners!.items.First(b => b.memories5star!.Count == 3);
        rig.banners.SetEventBanner(banner);
        // A valid course is shown first on purpose: the popup then holds a memory that could
        // wrongly stay visible when the next course cannot be found.
        rig.banners.SetCourse(banner.memories5star![0].id);
        var view = rig.PopUp<ViewCoursePopUp>();
        view.Show();
        rig.RunFor(0.5f);
        Assert.True(view.memoryCourseView!.sceneObject.activeInHierarchy);
        view.Hide();
        rig.RunFor(0.5f);

        // This id matches no memory, so the popup has nothing to show and must swap the memory
        // view for its NoCourseMemory object.
        rig.banners.SetCourse("a-memory-from-older-content");
        view.Show();
        rig.RunFor(0.5f);
        Assert.False(view.memoryCourseView.sceneObject.activeInHierarchy);
        Assert.True(rig.IsActive(Panel(nameof(ViewCoursePopUp)) + "NoCourseMemory"));
    }

    [Fact]
    public void A_course_is_chosen_viewed_and_cancelled_through_the_popups()
    {
        using var rig = new GameSession();
        var banner = BannerSettings.data!.eventBanners!.items.First(b => b.memories5star!.Count == 3);
        rig.banners.SetEventBanner(banner);
        rig.RunFor(0.1f);
        Assert.True(rig.IsActive(ChangeCourseButton + "/Warning"));
        Assert.Equal("<color=#E9B871>0</color>/1", rig.Text(CoursePoints));

        // Without a course the view button opens the chooser.
        rig.Click(ViewCourseButton);
        var chooser = rig.PopUp<ChangeCoursePopUp>();
        Assert.True(rig.Shown<ChangeCoursePopUp>());
        Assert.Equal(3, chooser.currentViews.Count);
        Assert.Null(chooser.selectedMemoryView);
        rig.RunFor(0.4f);
        rig.Click(chooser.currentViews[1].sceneObject.Find("Art")!);
        // The second tap moves the mark from one memory to the other, since a banner has one
        // course at a time.
        rig.Click(chooser.currentViews[2].sceneObject.Find("Art")!);
        Assert.False(chooser.currentViews[1].isSelected);
        Assert.True(chooser.currentViews[2].isSelected);
        rig.Click(Panel(nameof(ChangeCoursePopUp)) + "ConfirmButton");
        rig.RunFor(0.4f);
        var course = banner.memories5star![2];
        Assert.Equal(course.id, rig.banners.GetCourse());
        Assert.False(rig.IsActive(ChangeCourseButton + "/Warning"));
        // The chooser drops its views once closed, so views read before closing must not be used
        // after it is reopened.
        Assert.Empty(chooser.currentViews);

        // Reopening shows the course selected; confirming without a tap keeps it.
        rig.Click(ChangeCourseButton);
        Assert.Same(course, chooser.selectedMemoryView!.memoryConfig);
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(ChangeCoursePopUp)) + "ConfirmButton");
        rig.RunFor(0.4f);
        Assert.Equal(course.id, rig.banners.GetCourse());

        rig.Click(ViewCourseButton);
        var view = rig.PopUp<ViewCoursePopUp>();
        Assert.True(rig.Shown<ViewCoursePopUp>());
        Assert.Same(course, view.memoryCourseView!.memoryConfig);
        Assert.Equal("Garant point: <color=#E9B871>0</color>/1", rig.Text(Panel(nameof(ViewCoursePopUp)) + "PityPoint"));
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(ViewCoursePopUp)) + "CancelButton");
        // CancelButton here gives up the course itself, not just the popup. The chooser follows at
        // once with nothing selected, and the warning returns.
        Assert.Null(rig.banners.GetCourse());
        Assert.True(rig.Shown<ChangeCoursePopUp>());
        Assert.Null(chooser.selectedMemoryView);
        Assert.True(rig.IsActive(ChangeCourseButton + "/Warning"));
    }

    [Fact]
    public void The_pity_labels_refresh_when_the_reveal_ends_and_follow_the_current_banner()
    {
        using var rig = new GameSession();
        int garant = GameCore.WishSystem.Settings.BannerSettings.data!.garant5Star;
        // The label is kept from before the wish, to show that it stays the same while the result
        // is still hidden.
        string counter = rig.Text(GarantCounter);
        rig.Click(WishButton01);
        Assert.Equal(counter, rig.Text(GarantCounter)); // not while the reveal runs
        rig.Click(Panel(nameof(WishVideoPopUp)) + "Tap");
        rig.Click(Panel(nameof(WishVideoPopUp)) + "SkipButton");
        rig.RunFor(0.6f);
        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "Tap");
        // One wish brings the guarantee one step nearer, and the label shows it once the last
        // memory of the reveal is tapped away.
        Assert.Contains($">{garant - 1}<", rig.Text(GarantCounter));
        rig.RunFor(0.5f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        rig.Click(StandardTab);
        // Pity is counted per kind of banner: the event wish leaves the standard counter at its
        // full value, and returning to the event tab shows the lowered one again.
        Assert.Contains($">{garant}<", rig.Text(GarantCounter));
        rig.Click(EventTab);
        Assert.Contains($">{garant - 1}<", rig.Text(GarantCounter));
    }
}
