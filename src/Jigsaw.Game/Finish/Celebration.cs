using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Finish;

/// <summary>
/// The moment a puzzle is finished: confetti falls over the completed picture for
/// <see cref="Duration"/> seconds with the time and the best time for this picture and size in the
/// middle, then the completion card comes. A press anywhere skips to the card. Everything it moves
/// is made when the scene is built, so its frames allocate nothing.
/// </summary>
public sealed class Celebration : Component
{
    public const float Duration = 1.5f;
    private const float Gravity = 900f;

    private readonly SceneObject layer;
    private readonly UiRect[] pieces;
    private readonly UiImage[] images;
    private readonly Particle[] particles;
    private readonly UiText timeText;
    private readonly UiText bestText;
    private readonly Color[] palette;
    private float elapsed = -1;

    public Celebration(SceneObject layer, UiRect[] confetti, UiText timeText, UiText bestText, Color[] palette)
    {
        this.layer = layer;
        pieces = confetti;
        images = new UiImage[confetti.Length];
        particles = new Particle[confetti.Length];
        this.timeText = timeText;
        this.bestText = bestText;
        this.palette = palette;
    }

    /// <summary>The celebration shows now (the card waits for its end).</summary>
    public bool Running => elapsed >= 0;

    /// <summary>The finish was the best time for this picture and size so far.</summary>
    public bool NewBest { get; private set; }

    public override void OnCreate()
    {
        for (var i = 0; i < pieces.Length; i++) images[i] = pieces[i].GameObject.GetComponent<UiImage>()!;
        layer.SetActive(false);
    }

    /// <summary>Starts the celebration of a finish in <paramref name="seconds"/> and records the time.</summary>
    public void Begin(float seconds, Content.PictureId picture, int tier)
    {
        var before = BestTimes.Record(App.Settings, picture, tier, seconds);
        NewBest = before == null || seconds < before;
        timeText.Text = BestTimes.Format(seconds);
        bestText.Text = NewBest ? "New best time!" : "Best time " + BestTimes.Format(before!.Value);
        var round = (uint)App.Clock.Nanos;
        for (var i = 0; i < particles.Length; i++) particles[i] = Particle.Make(round, i, palette.Length);
        elapsed = 0;
        layer.SetActive(true);
        Apply();
    }

    /// <summary>Ends it at once (a press, a new puzzle, the home screen).</summary>
    public void Skip()
    {
        if (!Running) return;
        elapsed = -1;
        layer.SetActive(false);
    }

    public override void OnUpdate()
    {
        if (!Running) return;
        var manager = Find<GameManager>();
        if (manager == null || !manager.isPuzzles || manager.image.ActiveSelf || App.Input.PointerPressed)
        {
            Skip();
            return;
        }
        elapsed += App.Clock.DeltaTime;
        if (elapsed >= Duration)
        {
            Skip();
            return;
        }
        Apply();
    }

    /// <summary>Places every flake for the time reached: thrown up from below the top edge, falling,
    /// swaying and flipping, fading out in the last third.</summary>
    private void Apply()
    {
        var t = elapsed;
        var fade = MathF.Min(1f, (Duration - t) / (Duration / 3));
        var box = layer.GetComponent<UiRect>()!.ScreenBox;
        var scale = pieces.Length > 0 ? pieces[0].CanvasScale : 1f;
        var width = box.Width / MathF.Max(scale, 1e-3f);
        var height = box.Height / MathF.Max(scale, 1e-3f);
        for (var i = 0; i < pieces.Length; i++)
        {
            ref var p = ref particles[i];
            var x = (p.X - 0.5f) * width + p.Drift * t + 18f * MathF.Sin(p.Phase + 5f * t);
            var y = height * 0.5f + 20f + p.Rise * t - 0.5f * Gravity * p.Weight * t * t;
            var flip = MathF.Abs(MathF.Cos(p.Phase + p.Spin * t));
            var half = new Vector2(p.Size * (0.25f + 0.75f * flip), p.Size * 1.4f) / 2;
            var at = new Vector2(x, y - p.Delay * height * 0.35f);
            pieces[i].OffsetMin = at - half;
            pieces[i].OffsetMax = at + half;
            images[i].Color = palette[p.Colour].WithAlpha(fade);
        }
    }

    /// <summary>One flake's throw, from our own mix of the round and its number (the game's random
    /// source is left alone).</summary>
    private struct Particle
    {
        public float X, Drift, Rise, Weight, Phase, Spin, Size, Delay;
        public int Colour;

        public static Particle Make(uint round, int i, int colours)
        {
            var h = Mix(round * 0x9E3779B9u ^ (uint)i * 0x85EBCA6Bu);
            float Next()
            {
                h = Mix(h + 0x6D2B79F5u);
                return (h & 0xFFFFFF) / 16777216f;
            }
            return new Particle
            {
                X = Next(),
                Drift = (Next() - 0.5f) * 260f,
                Rise = -60f + Next() * 200f,
                Weight = 0.6f + Next() * 0.7f,
                Phase = Next() * 6.283f,
                Spin = 6f + Next() * 10f,
                Size = 10f + Next() * 10f,
                Delay = Next(),
                Colour = (int)(Next() * colours) % colours,
            };
        }

        private static uint Mix(uint x)
        {
            x ^= x >> 16;
            x *= 0x7FEB352Du;
            x ^= x >> 15;
            x *= 0x846CA68Bu;
            x ^= x >> 16;
            return x;
        }
    }
}
