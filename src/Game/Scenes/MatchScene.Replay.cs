using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Scenes;

// The match's pictures without its play, for showing replays on another screen: the same backdrop,
// goals, ball and footballers (in the given kits), still bodies that nothing moves but the replay.
public static partial class MatchScene
{
    /// <summary>Builds the stage; the returned action dresses both footballers in their teams' kits once the team catalogue is awake.</summary>
    public static (ReplayRig Rig, Action<int, int, bool> Dress) BuildReplayStage(Runtime rt)
    {
        var layers = MatchLayers.Define(rt);
        rt.Camera.Center = new Vector2(0, T.CameraCentreY);
        rt.Camera.Width = T.CameraWidth;
        BuildBackdrop(rt);
        BuildGoal(rt, layers, left: true);
        BuildGoal(rt, layers, left: false);
        var ball = rt.Scenes.Create("Replay ball");
        var r = ball.AddComponent<Platform.Graphics.SpriteRenderer>();
        r.Sprite = MatchArt.Ball;
        r.Size = new Vector2(T.BallRadius * 2f);
        r.SortingOrder = 10;
        var indicator = rt.Scenes.Instantiate(BuildShotIndicator(rt), Vector3.Zero, 0f);
        indicator.Tag = "Untagged";
        indicator.SetActive(false);

        var (_, right) = BuildFootballer(rt, layers, "Replay user", "Untagged", T.PlayerRestart, facing: -1f, human: true);
        var (_, left) = BuildFootballer(rt, layers, "Replay computer", "Untagged", T.AIRestart, facing: 1f, human: false);
        Still(right);
        Still(left);
        return (new ReplayRig(ball, indicator, left.Pose, right.Pose), (leftTeam, rightTeam, golden) =>
        {
            r.Color = golden ? Rewards.GoldenBall.Tint : Platform.Graphics.Color.White;
            Dress(rt, left, leftTeam);
            Dress(rt, right, rightTeam);
            // In the kits the match was played in: the left side's away kit where the match changed it.
            if (AwayKits.LeftChanges(leftTeam, rightTeam, Settings.RunSettings.Of(rt).IsOn(Settings.GameSettings.AlternateKits)))
            {
                var (body, shoe) = AwayKits.SpritesFor(leftTeam);
                left.BodySprite.Sprite = body;
                left.FrontBoot.Sprite = shoe;
                left.BackBoot.Sprite = shoe;
            }
        }
        );
    }

    private static void Still(FootballerParts parts)
    {
        if (parts.Pose.GameObject.GetComponent<Body>() is { } body) body.Type = BodyType.Kinematic;
    }

    private static void Dress(Runtime rt, FootballerParts parts, int team)
    {
        if (UITeam.LiveIn(rt) is not { } teams) return;
        parts.HeadSprite.Sprite = teams.Head(team);
        parts.BodySprite.Sprite = teams.Body(team);
        parts.FrontBoot.Sprite = teams.Shoe(team);
        parts.BackBoot.Sprite = teams.Shoe(team);
    }
}
