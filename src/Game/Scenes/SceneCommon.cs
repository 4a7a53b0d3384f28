using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Sound;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

/// <summary>What every scene carries, so any of them can be the first of a run; the game registers it once as the scenes' common objects.</summary>
public static class SceneCommon
{
    public static void AddTo(Runtime rt)
    {
        TeamCatalogue.AddTo(rt);
        rt.Scenes.Create("SoundSettings").AddComponent<SoundSettings>();
        rt.Scenes.Create("Music").AddComponent<MenuMusic>();
        // Under the mute mark, which stays the last thing drawn.
        Records.AchievementToast.AddTo(rt);
        Match.MuteMark.AddTo(rt);
    }
}
