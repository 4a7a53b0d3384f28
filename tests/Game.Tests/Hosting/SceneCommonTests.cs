/*
 * Opens scenes in a headless host and counts the living objects that carry the team catalogue and
 * the sound settings, expecting exactly one of each.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Sound;
using PocketCup.Game.Tests.Support;

namespace PocketCup.Game.Tests.Hosting;

/// <summary>Every scene begins with the common objects, once, whichever scene comes first.</summary>
public sealed class SceneCommonTests
{
    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Exhibition)]
    [InlineData(SceneNames.WorldCup)]
    [InlineData(SceneNames.Match)]
    [InlineData(SceneNames.Results)]
    [InlineData(RecordsScene.Name)]
    public void A_scene_opened_first_or_later_has_one_catalogue_and_one_mute_key(string scene)
    {
        using var first = GameHost.StartIn(scene);
        first.Step(1);
        AssertOneEach(first);

        // Here the start-up scene has already run before the change, so a duplicate carried over
        // or a missing object would show.
        using var later = GameHost.Start();
        later.Step(1);
        later.LoadScene(scene);
        later.Step(1);
        AssertOneEach(later);
    }

    /// <summary>
    /// Destroyed objects are left out by IsAlive, so one remaining in the list from the previous
    /// scene isn't counted as a second.
    /// </summary>
    private static void AssertOneEach(Platform.Hosting.HeadlessHost host)
    {
        var objects = host.Runtime.Scenes.Objects;
        Assert.Equal(1, objects.Count(o => o.IsAlive && o.GetComponent<UITeam>() is not null));
        Assert.Equal(1, objects.Count(o => o.IsAlive && o.GetComponent<SoundSettings>() is not null));
    }
}
