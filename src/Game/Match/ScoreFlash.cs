using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// Says who scored: under the goal banner, the scoring team's name in its colour, and on the score
/// board the scorer's new number pulses and flashes white for a moment. The captions are made once
/// per match and the caption fades rather than comes and goes, so a goal makes nothing new. The name
/// sits on a dark plate that fades with it: a green or white name would vanish on the grass, and the plate
/// is opaque enough that the name reads even over a white line or the ball.
/// </summary>
public sealed class ScoreFlash : Behaviour
{
    public const float Duration = 1.6f;

    public Text? caption;
    public Image? plate;
    public Text? goalsLeft, goalsRight;

    /// <summary>The player asked for less flashing: the number pulses but keeps its colour.</summary>
    public bool calm;

    private string _leftCaption = "", _rightCaption = "";
    private Color _leftColour = Color.White, _rightColour = Color.White, _restColour = Color.White;
    private Text? _flashing;
    private float _age = Duration;

    /// <summary>How opaque the plate is while the name shows in full.</summary>
    public static readonly float PlateAlpha = Art.Palette.TextPlate.A;

    /// <summary>Whether the scorer's name shows now.</summary>
    public bool Showing => caption is not null && caption.Color.A > 0f;

    /// <summary>Each side's "… SCORES!" line and its colour, set when the sides are dressed.</summary>
    public void SetSides(string leftName, Color leftColour, string rightName, Color rightColour)
    {
        _leftCaption = leftName.ToUpperInvariant() + " SCORES!";
        _rightCaption = rightName.ToUpperInvariant() + " SCORES!";
        (_leftColour, _rightColour) = (leftColour, rightColour);
    }

    public void Goal(bool leftScored)
    {
        Stop();
        _flashing = leftScored ? goalsLeft : goalsRight;
        if (_flashing is not null) _restColour = _flashing.Color;
        _age = 0f;
        if (caption is null) return;
        caption.Value = leftScored ? _leftCaption : _rightCaption;
        caption.Color = leftScored ? _leftColour : _rightColour;
        Fade(1f);
    }

    public override void Update()
    {
        if (_age >= Duration) return;
        _age += Time.DeltaTime;
        if (_age >= Duration)
        {
            Stop();
            return;
        }
        if (_flashing is null) return;
        // Three flashes to white and a pulse that settles back to size.
        bool white = !calm && (int)(_age * 6f) % 2 == 0;
        _flashing.Color = white ? Color.White : _restColour;
        float s = 1f + 0.35f * MathF.Exp(-3f * _age) * MathF.Abs(MathF.Cos(_age * 8f));
        _flashing.Transform.Scale = new Vector3(s, s, 1f);
        Fade(Math.Clamp((Duration - _age) / 0.3f, 0f, 1f));
    }

    private void Fade(float alpha)
    {
        if (caption is not null) caption.Color = caption.Color.WithAlpha(alpha);
        if (plate is not null) plate.Color = plate.Color.WithAlpha(PlateAlpha * alpha);
    }

    private void Stop()
    {
        if (_flashing is not null)
        {
            _flashing.Color = _restColour;
            _flashing.Transform.Scale = Vector3.One;
        }
        _flashing = null;
        _age = Duration;
        Fade(0f);
    }
}
