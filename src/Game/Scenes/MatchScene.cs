using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Stats;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The "Game" scene: a side-on pitch with a goal at each end, the ball, the two footballers, the score
/// board and clock, the four controls and the pause panel. Its numbers live in <see cref="MatchTuning"/>;
/// each part of the scene is built by its own file (layers, world, footballers, score board, controls,
/// pause panel).
/// </summary>
public static partial class MatchScene
{
    public static void Build(Runtime rt)
    {
        var setup = MatchSetup.From(rt, Settings.RunSettings.Of(rt));
        var layers = MatchLayers.Define(rt);
        rt.Camera.Center = new Vector2(0, MatchTuning.CameraCentreY);
        rt.Camera.Width = MatchTuning.CameraWidth;

        BuildBackdrop(rt);
        BuildBounds(rt, layers);
        BuildGoal(rt, layers, left: true);
        BuildGoal(rt, layers, left: false);
        var orient = BuildShotIndicator(rt);
        var banner = BuildGoalBanner(rt);
        var squeeze = BuildBall(rt, layers, banner, orient);

        var (pl, left, userParts, aiParts) = BuildFootballers(rt, layers, setup);
        squeeze.userParts = userParts.Solids;
        squeeze.computerParts = aiParts.Solids;

        var gc = rt.Scenes.Create("GameController").AddComponent<GameController>();
        gc.rules = MatchRules.For(rt, setup.Versus);
        gc.headPlayer = userParts.HeadSprite;
        gc.bodyPlayer = userParts.BodySprite;
        gc.shoePlayer = userParts.FrontBoot;
        gc.shoePlayer1 = userParts.BackBoot;
        gc.headAI = aiParts.HeadSprite;
        gc.bodyAI = aiParts.BodySprite;
        gc.shoeAI = aiParts.FrontBoot;
        gc.shoeAI1 = aiParts.BackBoot;

        BuildScoreBoard(rt, gc);
        if (left is null) BuildControls(rt, pl);
        else BuildVersusControls(rt, pl, left);
        gc.pause = PausePanel.Build(rt, setup.Versus ? PauseEnd.Versus : PauseEnd.Match, gc, gc.ButtonLose, setup.Versus);
        gc.panelPause = gc.pause.panel;
        LeaveMatchPanel.AddTo(rt, gc, setup.Versus ? LeaveMatch.VersusNote : LeaveMatch.Note);

        rt.Scenes.Create("Crowd").AddComponent<Match.CrowdNoise>();

        var keys = rt.Scenes.Create("Match keys").AddComponent<MatchKeys>();
        keys.footballer = pl;
        keys.pause = gc.pause;
        // A tournament's people play on the side's keys and their own pads; anyone else on players 1 and 2.
        var (leftPerson, rightPerson) = MatchCompetition.People(rt);
        if (rightPerson > 0) keys.input = PersonInput.For(rt.Input, rightPerson, MatchSide.Right);
        MatchKeys? second = null;
        if (left is not null)
        {
            second = rt.Scenes.Create("Match keys P2").AddComponent<MatchKeys>();
            second.footballer = left;
            second.pause = gc.pause;
            second.side = MatchSide.Left;
            second.input = leftPerson > 0 ? PersonInput.For(rt.Input, leftPerson, MatchSide.Left) : new LocalFootballerInput(rt.Input.Player(1));
            gc.versus = true;
        }
        if (rightPerson > 0) gc.pause.pausedBy = left is null ? [keys.input!] : [keys.input!, second!.input!];
    }

    // The indicator's own rest direction is straight up, so its turn of (90 − angle) points the arrow
    // along the shot; the picture points along +x, hence the quarter turn of its child.
    internal static Platform.Scenes.GameObject BuildShotIndicator(Runtime rt) =>
        rt.Scenes.CreateTemplate("Shot indicator", Ball.TagOrientBall, o =>
        {
            var arrow = rt.Scenes.Create("Shot arrow", o);
            arrow.Transform.LocalRotationZ = 90f;
            var r = arrow.AddComponent<SpriteRenderer>();
            r.Sprite = MatchArt.ShotArrow;
            r.Size = MatchArt.ShotArrowSize;
            r.Pivot = new Vector2(0f, 0.5f);
            r.SortingOrder = 40;
        });

    // The banner appears where the ball's rules put it, drawn a little higher so it sits mid-screen.
    internal static Platform.Scenes.GameObject BuildGoalBanner(Runtime rt) =>
        rt.Scenes.CreateTemplate("Goal banner", "Untagged", o =>
        {
            var card = rt.Scenes.Create("Goal card", o);
            card.Transform.LocalPosition = new Vector3(0, MatchTuning.CameraCentreY - Ball.BannerPosition.Y - 0.6f, 0);
            var r = card.AddComponent<SpriteRenderer>();
            r.Sprite = MatchArt.GoalBanner;
            r.Size = MatchArt.GoalBannerSize / MatchArt.PixelsPerUnit;
            r.SortingOrder = 60;
            o.AddComponent<GoalBanner>().look = r;
        });
}
