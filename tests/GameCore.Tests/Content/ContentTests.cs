/*
 * Loads the game's real content through the same settings and resource calls the game uses, so a
 * bad reference or clip shows up here. The first test goes from the settings to the catalogue
 * rules, then walks the folder so that JSON files outside that chain are loaded too. The second
 * plays each distinct clip to its end on a headless host.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using GameCore.Base.Ads;
using GameCore.Base.Currencies;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Content;

/// <summary>The shipped content, loaded through the game's own loader.</summary>
[Collection(GameContent.Collection)]
public class ContentTests
{
    [Fact]
    public void Every_asset_loads_and_the_catalogue_keeps_its_invariants()
    {
        GameContent.Use();
        var banner = BannerSettings.data!;
        var memories = MemoriesSettings.data!;
        Assert.NotNull(CurrenciesSettings.data);
        Assert.NotNull(AdsSettings.data);
        Assert.NotNull(Resources.Load<TimeFetcherSettings>("Settings/TimeFetcherSettings"));
        Assert.Empty(CatalogueCheck.GameProblems(banner, CurrenciesSettings.data, memories, TimeFetcherSettings.data));
        // Ranks run from 0 to maxRank inclusive, so a maxRank of 5 would need 6 icons.
        Assert.Equal(memories.maxRank + 1, memories.rankIcons.Count);
        Assert.All(memories.rankIcons, Assert.NotNull);
        Assert.All(banner.allMemories!, m =>
        {
            Assert.NotNull(m.icon);
            Assert.NotNull(m.character?.wishVideoClip);
            // The results are dropped on purpose: the check is that neither lookup throws for any
            // memory in the catalogue.
            memories.GetRankUpReward(m);
            memories.GetShardsRequirement(m);
        });
        foreach (var config in new[] { "soft", "standard-wish", "event-wish" })
            Assert.NotNull(Resources.Load<CurrencyConfig>("Currencies/" + config)?.icon);

        // Every JSON file under the folder is reached from the settings, or loads on its own.
        foreach (var file in Directory.EnumerateFiles(GameContent.folder, "*.json", SearchOption.AllDirectories))
        {
            // Resource paths have no extension and use forward slashes, so the file
            // Settings/BannerSettings.json becomes "Settings/BannerSettings" on every platform.
            var path = Path.ChangeExtension(Path.GetRelativePath(GameContent.folder, file), null).Replace('\\', '/');
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            Assert.True(doc.RootElement.TryGetProperty("$type", out _), $"{path} names no type");
            Assert.NotNull(Resources.Load<ConfigAsset>(path));
        }
    }

    [Fact]
    public void Every_video_clip_decodes_and_reaches_its_end()
    {
        GameContent.Use();
        var banner = BannerSettings.data!;
        // Memories may share a character, and so a clip; Distinct keeps each from being played
        // twice.
        var clips = banner.allMemories!.Select(m => m.character!.wishVideoClip!).Distinct().ToList();
        clips.Add(banner.simpleWishVideo!);
        clips.Add(banner.legaWishVideo!);
        using var host = new HeadlessHost();
        foreach (var clip in clips)
        {
            var obj = host.application.scenes.activeScene.CreateObject("Player");
            var player = obj.AddComponent<VideoPlayer>();
            player.synchronousDecode = true;
            player.clip = clip;
            string? error = null;
            bool ended = false;
            // The handlers are attached before Prepare so that no event is missed; playback itself
            // starts from prepareCompleted.
            player.errorReceived += (_, e) => error = e;
            player.loopPointReached += _ => ended = true;
            player.prepareCompleted += p => p.Play();
            player.Prepare();
            // The 10 second cap leaves room above the 4 second maximum length, and stops a clip
            // that never ends from hanging the test.
            host.RunUntil(() => ended, maxSeconds: 10);
            Assert.Null(error);
            Assert.InRange(player.length, 2, 4);
            Assert.InRange(player.frameRate, 24, 30);
            SceneObject.Destroy(obj);
            // Destroy takes effect on a step, so this clears the old player before the next clip
            // starts.
            host.Step();
        }
    }
}
