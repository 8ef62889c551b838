using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Ui;
using Jigsaw.Game;
using Jigsaw.Game.Content;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The game scene built in this process in a 1280 x 720 screen and settled for two seconds, so the
/// window tests click what is really there rather than remembered numbers. Points are window pixels
/// with the origin at the top-left, as X has them.
/// </summary>
public sealed class GameLayout
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly App app;
    private readonly GameLoop loop;

    public GameLayout()
    {
        app = new App(new MemoryPreferencesStorage(), new DebugLog(), new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = Width,
            ScreenHeight = Height,
        };
        JigsawGame.Register(app, Task.FromResult(GameContent.GenerateAsync(ContentOptions.ForTests).GetAwaiter().GetResult()));
        app.LoadSceneNow(JigsawGame.GameSceneName);
        loop = new GameLoop(app);
        Run(120);
    }

    public App App => app;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) loop.Tick(1f / 60);
    }

    /// <summary>The centre of the named UI element.</summary>
    public Vector2 Centre(string name)
    {
        foreach (var o in app.Current.Objects)
        {
            if (o.Name == name && o.GetComponent<UiRect>() is { } rect)
            {
                var box = rect.ScreenBox;
                return new Vector2(box.CenterX, Height - box.CenterY);
            }
        }
        throw new InvalidOperationException($"The game scene has no UI element named \"{name}\".");
    }

    /// <summary>A point where a press reaches no button, no slider and no piece, with some room around it.</summary>
    public Vector2 EmptyPoint()
    {
        const int step = 40, room = 24;
        for (var y = Height - step; y > step; y -= step)
        {
            for (var x = step; x < Width - step; x += step)
            {
                if (IsEmpty(x, y) && IsEmpty(x - room, y - room) && IsEmpty(x + room, y + room) && IsEmpty(x - room, y + room) && IsEmpty(x + room, y - room))
                {
                    return new Vector2(x, Height - y);
                }
            }
        }
        throw new InvalidOperationException("The game scene has no empty space to press.");
    }

    private bool IsEmpty(float x, float y) =>
        UiHitTest.Handler(UiHitTest.FrontMost(app, x, y)) == null && PointerRouter.PickCollider(app, new Vector2(x, y)) == null;

    /// <summary>Rests the pointer at a window point, unpressed (hover labels follow it here too).</summary>
    public void Hover(Vector2 at) => app.Input.SetPointer(new Vector2(at.X, Height - at.Y), held: false);

    /// <summary>Presses and releases the pointer at a window point through the real routing here.</summary>
    public void Click(Vector2 at)
    {
        var p = new Vector2(at.X, Height - at.Y);
        app.Input.SetPointer(p, held: true);
        Run(6);
        app.Input.SetPointer(p, held: false);
        Run(6);
    }
}
