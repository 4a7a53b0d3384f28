using System.Numerics;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// Poses a footballer's head, body and boots from its animator's state: a bob while standing, a lean
/// and striding boots while running, tucked boots in the air and a swinging boot for a kick.
/// </summary>
public sealed class FootballerPose : Behaviour
{
    public const string Idle = "idle", Run = "run", InAir = "jump", Kick = "shoot";

    public Animator? animator;
    public GameObject? head, body, frontBoot, backBoot, marker;

    /// <summary>−1 for a footballer facing left (the user), +1 facing right (the computer).</summary>
    public float facing = -1f;

    // Rest places of the parts, relative to the footballer's centre.
    public Vector2 headAt = new(0f, 0.5f);
    public Vector2 bodyAt = new(0f, -0.3f);
    public Vector2 bootAt = new(0.12f, -0.84f);
    public Vector2 markerAt = new(0f, 1.55f);

    private float _clock;

    /// <summary>The states and transitions every footballer's animator uses.</summary>
    public static AnimatorGraph Graph()
    {
        var g = new AnimatorGraph(new AnimatorState(Idle, 1f, true))
            .State(Run, 0.36f, true)
            .State(InAir, 1f, true)
            .State(Kick, 0.24f, false);
        g.TriggerTransition(null, Kick, "Shoot")
            .ExitTransition(Kick, Idle)
            .Transition(Idle, InAir, ("Jump", true))
            .Transition(Run, InAir, ("Jump", true))
            .Transition(InAir, Idle, ("Jump", false))
            .Transition(Idle, Run, ("Move", true))
            .Transition(Run, Idle, ("Move", false));
        return g;
    }

    public override void Update()
    {
        if (animator?.State is not { } state) return;
        _clock += Time.DeltaTime;
        float f = facing;
        float t = animator.NormalizedTime;
        float bob = MathF.Sin(_clock * 2f * MathF.PI * 1.3f) * 0.025f;
        float lean = 0f;
        Vector2 front = new(bootAt.X * f, bootAt.Y), back = new(-bootAt.X * f, bootAt.Y);
        float frontTurn = 0f, backTurn = 0f;

        switch (state.Name)
        {
            case Run:
            {
                float s = MathF.Sin(t * 2f * MathF.PI);
                lean = -f * 9f;
                bob = MathF.Abs(s) * 0.05f;
                front += new Vector2(f * 0.16f * s, MathF.Max(0f, s) * 0.1f);
                back += new Vector2(-f * 0.16f * s, MathF.Max(0f, -s) * 0.1f);
                frontTurn = -f * 12f * s;
                backTurn = f * 12f * s;
                break;
            }
            case InAir:
                // A tuck: boots drawn up and apart, the body upright.
                front += new Vector2(f * 0.08f, 0.2f);
                back += new Vector2(-f * 0.06f, 0.14f);
                frontTurn = f * 20f;
                backTurn = -f * 15f;
                bob = 0.02f;
                break;
            case Kick:
            {
                // A press during the kick must not queue a second kick after it.
                animator.ResetTrigger("Shoot");
                float k = MathF.Sin(t * MathF.PI);
                front += new Vector2(f * 0.42f * k, 0.24f * k);
                frontTurn = f * 35f * k;
                lean = f * 6f * k;
                break;
            }
        }

        Place(head, headAt + new Vector2(-lean * 0.008f, bob), lean * 0.5f);
        Place(body, bodyAt + new Vector2(0f, bob * 0.4f), lean);
        Place(frontBoot, front, frontTurn);
        Place(backBoot, back, backTurn);
        if (marker is not null) Place(marker, markerAt + new Vector2(0f, MathF.Sin(_clock * 4f) * 0.06f), 0f);
    }

    private static void Place(GameObject? part, Vector2 at, float turn)
    {
        if (part is null) return;
        part.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        part.Transform.LocalRotationZ = turn;
    }
}
