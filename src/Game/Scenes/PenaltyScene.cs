/*
 * Assembles the penalty shoot-out from the same builders the match uses, then gathers the result
 * in one ShootOut component, which holds the ball, both footballers, the keeper, the kicker and
 * the on-screen texts. Build goes from the pitch to the footballers to the screen and last to the
 * keys, because later steps take objects made by earlier ones: ShootOut needs the ball and
 * footballers, the pause panel needs ShootOut, and the key handler needs the player and the pause.
 * Dots makes the two rows of kick marks that ShootOut keeps.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Penalties;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The "Penalties" scene: the match's pitch, goals, ball and footballers with their real physics; the
/// user's footballer on its usual keys and buttons, the computer's taking kicks and keeping goal; a strip
/// of dots for each side's kicks, a caption for each kick and the result banner; the match's pause panel
/// and the question on closing the window.
/// </summary>
public static class PenaltyScene
{
    /// <summary>
    /// Length of both dot rows. Seven dots at 44 units a step span 264, so the rows run from 40 to
    /// 304 and from 420 to 684 on the 760-wide strip. With nine, the left row would end at 392 and
    /// its 34-wide dot would overlap the right row's first at 420.
    /// </summary>
    private const int DotsShown = 7;

    public static void Build(Runtime rt)
    {
        var setup = MatchSetup.From(rt, Settings.RunSettings.Of(rt));
        var layers = MatchLayers.Define(rt);
        rt.Camera.Center = new Vector2(0, T.CameraCentreY);
        rt.Camera.Width = T.CameraWidth;

        MatchScene.BuildBackdrop(rt);
        MatchScene.BuildBounds(rt, layers);
        MatchScene.BuildGoal(rt, layers, left: true);
        MatchScene.BuildGoal(rt, layers, left: false);
        var orient = MatchScene.BuildShotIndicator(rt);
        // The goal banner and the shot indicator are arguments here, so both have to exist before
        // the ball does.
        var squeeze = MatchScene.BuildBall(rt, layers, MatchScene.BuildGoalBanner(rt), orient);
        var ballBody = squeeze.GameObject.GetComponent<Platform.Physics.Body>();

        var (user, userParts) = MatchScene.BuildFootballer(rt, layers, "Player", Ball.TagPlayer, T.PlayerRestart, facing: -1f, human: true);
        var (computer, computerParts) = MatchScene.BuildFootballer(rt, layers, "AI", Ball.TagAI, T.AIRestart, facing: 1f, human: false);
        // The ball is built before the footballers, so their solid parts can be handed to it only
        // at this point.
        squeeze.userParts = userParts.Solids;
        squeeze.computerParts = computerParts.Solids;

        var pl = user.AddComponent<player>();
        pl.speed = T.PlayerSpeed;
        pl.checkGround = userParts.CheckGround;
        pl.ground_layer = layers.GroundMask;
        pl._animPlayer = userParts.Animator;
        pl.forgiving = setup.Forgiving;
        userParts.Head.AddComponent<netHeadPlayer>();

        var keeper = computer.AddComponent<PenaltyKeeper>();
        keeper.ball = ballBody;
        var level = AILevelTuning.For(setup.Level);
        // A fixed reaction time plus a scaled share of the level's own delay, so changing a
        // level's ReactionDelay for the match also shifts how its keeper reacts here.
        keeper.reaction = ShootOutTuning.KeeperReaction + level.ReactionDelay * ShootOutTuning.KeeperReactionPerLevelDelay;
        // The level is used as an array index, so KeeperReadChance needs an entry for each level,
        // in the order of the enum's values.
        keeper.readChance = ShootOutTuning.KeeperReadChance[(int)setup.Level];
        var kicker = computer.AddComponent<PenaltyKicker>();
        kicker.ball = ballBody;

        var so = rt.Scenes.Create("Shoot-out").AddComponent<ShootOut>();
        so.ball = squeeze.GameObject;
        so.user = user;
        so.computer = computer;
        so.keeper = keeper;
        so.kicker = kicker;
        (so.headUser, so.bodyUser, so.bootUser, so.bootUser1) = (userParts.HeadSprite, userParts.BodySprite, userParts.FrontBoot, userParts.BackBoot);
        (so.headComputer, so.bodyComputer, so.bootComputer, so.bootComputer1) = (computerParts.HeadSprite, computerParts.BodySprite, computerParts.FrontBoot, computerParts.BackBoot);

        var screen = UiKit.Screen(rt, "Shoot-out screen");
        var strip = UiKit.Panel(rt, "Shoot-out strip", screen, UiKit.Top, new Vector2(0, 60), new Vector2(760, 104));
        so.nameComputer = UiKit.Label(rt, "Shoot-out name left", strip, "", UiKit.Left, new Vector2(140, -22), new Vector2(250, 40), 30, Palette.Ink, FontFace.Display);
        so.nameUser = UiKit.Label(rt, "Shoot-out name right", strip, "", UiKit.Right, new Vector2(-140, -22), new Vector2(250, 40), 30, Palette.Ink, FontFace.Display);
        so.computerDots = Dots(rt, strip, "left", 40f);
        so.userDots = Dots(rt, strip, "right", 420f);
        so.caption = UiKit.Label(rt, "Shoot-out caption", screen, "", UiKit.Top, new Vector2(0, 150), new Vector2(900, 56), 44, Palette.White, FontFace.Display, shadow: true);

        so.bannerPanel = UiKit.Panel(rt, "Shoot-out banner", screen, UiKit.Centre, new Vector2(0, -40), new Vector2(820, 150), Palette.Panel);
        so.banner = UiKit.Label(rt, "Shoot-out result", so.bannerPanel, "", UiKit.Centre, Vector2.Zero, new Vector2(780, 120), 50, Palette.Gold, FontFace.Display);

        MatchScene.BuildControls(rt, pl);
        // ShootOut is both what can be conceded and the owner of the action that ends it.
        // PauseEnd.ShootOut carries a question, so this call also builds the question panel; an
        // ending with a null question would get none.
        so.pause = PausePanel.Build(rt, PauseEnd.ShootOut, so, so.ButtonLose, versus: false);
        LeaveMatchPanel.AddTo(rt, so, LeaveMatch.ShootOutNote);
        var keys = rt.Scenes.Create("Match keys").AddComponent<MatchKeys>();
        keys.footballer = pl;
        keys.pause = so.pause;
        // A tournament's person takes their kicks on the right side's keys and their own pad.
        if (MatchCompetition.UserPerson(rt) is var person and > 0)
        {
            keys.input = PersonInput.For(rt.Input, person, Stats.MatchSide.Right);
            // The pause gets the same input object as the footballer's keys, so both follow one
            // person's bindings. For person 0 neither is set here and both keep their defaults.
            so.pause.pausedBy = [keys.input];
        }
        rt.Scenes.Create("Crowd").AddComponent<Match.CrowdNoise>();
    }

    // A row of dots from the left edge of the strip, each tinted by its kick.
    private static Image[] Dots(Runtime rt, GameObject strip, string side, float fromLeft)
    {
        var dots = new Image[DotsShown];
        // Node names count from 1 and positions from 0: the left row's first dot is "Kick left 1"
        // at 40, its third "Kick left 3" at 40 + 2 × 44 = 128.
        for (int i = 0; i < dots.Length; i++)
            dots[i] = UiKit.Picture(rt, "Kick " + side + " " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), strip, MatchArt.Ball,
                UiKit.Left, new Vector2(fromLeft + i * 44f, 24f), new Vector2(34, 34));
        return dots;
    }
}
