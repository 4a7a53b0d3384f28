using System.Numerics;
using PocketCup.Game.Sound;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The match ball and its referee: from the ball's trigger contacts it grants and withdraws the
/// footballers' kicking and heading, counts goals, stops the ball behind the goals, and while the
/// user's footballer has the ball it keeps the shot indicator on the ball and works out the shot angle.
/// </summary>
public sealed class Ball : Behaviour
{
    public const string TagBall = "Ball";
    public const string TagPlayer = "Player";
    public const string TagAI = "AI";
    public const string TagCanShootAI = "canShootAI";
    public const string TagCanHeadAI = "canHeadAI";
    public const string TagGoalsRight = "GoalsRight";
    public const string TagGoalsLeft = "GoalsLeft";
    public const string TagBehind = "behindcol";
    public const string TagOrientBall = "OrientBall";

    /// <summary>The left footballer's reach and indicator when a person plays it (versus).</summary>
    public const string TagReachLeft = "ReachLeft";
    public const string TagOrientBallLeft = "OrientBallLeft";

    private GameObject? _player;
    private GameObject? _AI;
    public GameObject? goals;
    public GameObject? orientBall;
    public float angleOrientBall;

    // The indicator this ball shows now, so the frame step need not search for it.
    private GameObject? _indicator, _indicatorLeft;

    // Indicators and the banner are made once and then shown and hidden, so a running match makes nothing.
    private readonly List<GameObject> _keptRight = new(2), _keptLeft = new(1);
    private GameObject? _banner;

    /// <summary>Where goal banners appear.</summary>
    public static readonly Vector3 BannerPosition = new(0, -2, 0);

    private player? _playerCtl, _leftCtl;
    private AI? _aiCtl;
    private Body? _rb;
    private Vector2 _restAnchor;
    private float _restTime;
    private float _lastBounceSound = -1f;

    public override void Start()
    {
        _player = FindWithTag(TagPlayer);
        _AI = FindWithTag(TagAI);
        _playerCtl = _player?.GetComponent<player>();
        _aiCtl = _AI?.GetComponent<AI>();
        _leftCtl = _AI?.GetComponent<player>();
        _rb = GameObject.GetComponent<Body>();
        _restAnchor = Position2;
        // Made now and hidden, so the first goal makes nothing either.
        if (goals is not null)
        {
            _banner = Instantiate(goals, BannerPosition, 0f);
            _banner.SetActive(false);
        }
    }

    private Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    public override void OnTriggerEnter(Collider other)
    {
        string tag = other.GameObject.Tag;
        if (tag == TagPlayer)
        {
            if (_playerCtl is not null)
            {
                _playerCtl.canshoot = true;
                _playerCtl.CameIntoReach();
            }
            if (orientBall is not null)
            {
                var made = ShowIndicator(orientBall, _keptRight, TagOrientBall);
                // The frame step moves the first live indicator, as a search by tag would find it.
                if (_indicator is not { IsAlive: true }) _indicator = made;
            }
        }
        else if (tag == TagReachLeft)
        {
            if (_leftCtl is not null)
            {
                _leftCtl.canshoot = true;
                _leftCtl.CameIntoReach();
            }
            if (orientBall is not null && _indicatorLeft is not { IsAlive: true })
            {
                _indicatorLeft = ShowIndicator(orientBall, _keptLeft, TagOrientBallLeft);
            }
        }
        else if (tag == TagCanShootAI)
        {
            if (_aiCtl is not null) _aiCtl.canShootAI = true;
        }
        else if (tag == TagCanHeadAI)
        {
            if (_aiCtl is not null) _aiCtl.canHead = true;
        }
        else if (tag == TagGoalsRight)
        {
            Goal(computerScored: true);
        }
        else if (tag == TagGoalsLeft)
        {
            Goal(computerScored: false);
        }
        else if (tag == TagBehind)
        {
            if (_rb is not null) _rb.Velocity = Vector2.Zero;
        }
    }

    private void Goal(bool computerScored)
    {
        var gc = GameController.LiveIn(Runtime);
        if (gc is null || gc.isScore || gc.EndMatch) return;
        if (goals is not null) ShowBanner(goals);
        if (computerScored) GameController.number_GoalsLeft++;
        else GameController.number_GoalsRight++;
        gc.isScore = true;
        gc.ContinueMatch(computerScored);
        Sounds.Play(Runtime, SoundBank.Cheer, 0.9f);
    }

    public override void OnTriggerExit(Collider other)
    {
        string tag = other.GameObject.Tag;
        if (tag == TagPlayer)
        {
            if (_playerCtl is not null) _playerCtl.canshoot = false;
            HideIndicators(_keptRight, TagOrientBall);
            _indicator = null;
        }
        else if (tag == TagReachLeft)
        {
            if (_leftCtl is not null) _leftCtl.canshoot = false;
            HideIndicators(_keptLeft, TagOrientBallLeft);
            _indicatorLeft = null;
        }
        else if (tag == TagCanShootAI)
        {
            if (_aiCtl is not null) _aiCtl.canShootAI = false;
        }
        else if (tag == TagCanHeadAI)
        {
            if (_aiCtl is not null) _aiCtl.canHead = false;
        }
    }

    // A hidden kept indicator comes back where a new one would be made: on the ball, unturned.
    private GameObject ShowIndicator(GameObject template, List<GameObject> kept, string tag)
    {
        for (int i = kept.Count - 1; i >= 0; i--)
            if (!kept[i].IsAlive) kept.RemoveAt(i);
        for (int i = 0; i < kept.Count; i++)
        {
            var o = kept[i];
            if (o.ActiveSelf) continue;
            o.Transform.Position = Transform.Position;
            o.Transform.RotationZ = 0f;
            o.SetActive(true);
            return o;
        }
        var made = Instantiate(template, Transform.Position, 0f);
        made.Tag = tag;
        kept.Add(made);
        return made;
    }

    // Every indicator goes, however many there are: the kept ones hide, any other is removed.
    private void HideIndicators(List<GameObject> kept, string tag)
    {
        for (int i = 0; i < kept.Count; i++) kept[i].SetActive(false);
        while (FindWithTag(tag) is { } other) DestroyImmediate(other);
    }

    private void ShowBanner(GameObject template)
    {
        if (_banner is not { IsAlive: true })
        {
            _banner = Instantiate(template, BannerPosition, 0f);
            return;
        }
        // A banner still up from the goal before starts over.
        _banner.SetActive(false);
        _banner.Transform.Position = BannerPosition;
        _banner.Transform.RotationZ = 0f;
        _banner.SetActive(true);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        // A knock on the ground, a post or a net; heads and boots have sounds of their own.
        float speed = collision.RelativeVelocity.Length();
        if (speed < MatchTuning.BounceSoundSpeed || Time.Time - _lastBounceSound < MatchTuning.BounceSoundGap) return;
        var clip = collision.GameObject.Tag == MatchTags.Post ? SoundBank.Post : SoundBank.Bounce;
        if (collision.GameObject.Tag is MatchTags.Ground or MatchTags.Post or MatchTags.Net)
        {
            _lastBounceSound = (float)Time.Time;
            Sounds.Play(Runtime, clip, MathF.Min(1f, speed / MatchTuning.BounceSoundFullSpeed));
        }
    }

    public override void Update()
    {
        WatchForRest();
        if (_leftCtl is { canshoot: true })
        {
            // Mirrored: the left footballer shoots toward the right goal.
            if (_indicatorLeft is { IsAlive: true })
            {
                _indicatorLeft.Transform.Position = Transform.Position;
                _indicatorLeft.Transform.RotationZ = _leftCtl.shotAngle - 90f;
            }
            _leftCtl.shotAngle = AngleFor(MathF.Abs(_AI!.Transform.Position.X - Transform.Position.X));
        }

        if (_playerCtl is null || !_playerCtl.canshoot) return;
        var indicator = _indicator;
        if (indicator is { IsAlive: true })
        {
            indicator.Transform.Position = Transform.Position;
            indicator.Transform.RotationZ = 90f - angleOrientBall;
        }
        float xUser = _player!.Transform.Position.X;
        float xBall = Transform.Position.X;
        angleOrientBall = AngleFor(MathF.Abs(xUser - xBall));
    }

    /// <summary>The shot angle in degrees for a horizontal distance between footballer and ball.</summary>
    public static float AngleFor(float distance) => MathF.Atan2(MatchTuning.AngleReach - distance, MatchTuning.AngleRun) * 57.29578f;

    // Tuning keeps the ball moving almost everywhere; where it still comes to rest out of reach (on a
    // head, in a corner) or creeps along with nobody coming for it, a small push after a second puts it
    // back into play.
    private void WatchForRest()
    {
        var gc = GameController.LiveIn(Runtime);
        var p = Position2;
        bool near = Vector2.DistanceSquared(p, _restAnchor) <= MatchTuning.RestDistance * MatchTuning.RestDistance;
        bool slow = _rb is not null && _rb.Velocity.LengthSquared() < MatchTuning.RestSpeed * MatchTuning.RestSpeed;
        if (gc is null || gc.isScore || gc.EndMatch || _rb is null || _playerCtl is { canshoot: true } || _leftCtl is { canshoot: true } || (!near && !slow))
        {
            _restAnchor = p;
            _restTime = 0f;
            return;
        }
        // Creeping on: still at rest, measured from where it is now.
        if (!near) _restAnchor = p;
        _restTime += Time.DeltaTime;
        if (_restTime < MatchTuning.RestNudgeAfter) return;
        _restTime = 0f;
        // The user's own ball at its feet is left alone (checked above). Toward the middle, so a ball stuck at either end comes back into play.
        float side = p.X > MatchTuning.RestCentreBand ? -1f : p.X < -MatchTuning.RestCentreBand ? 1f : 0f;
        _rb.Velocity = new Vector2(MatchTuning.RestNudge.X + side * MatchTuning.RestNudgeInward, MatchTuning.RestNudge.Y);
    }
}

/// <summary>Tags of scene objects that only the match's own sounds and looks care about.</summary>
public static class MatchTags
{
    public const string Ground = "Ground";
    public const string Post = "Post";
    public const string Net = "Net";
}
