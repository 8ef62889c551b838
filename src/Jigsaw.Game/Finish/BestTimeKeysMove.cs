using Engine.Scenes;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Finish;

/// <summary>
/// Moves best times kept by picture place over to picture ids, once: those of the built-in
/// pictures at the start, those of the player's own once all of theirs are known (they are read
/// after the start, which may take long); then it has nothing more to do.
/// </summary>
public sealed class BestTimeKeysMove(PictureTable pictures) : Component
{
    public override void OnStart() => Move();

    public override void OnUpdate()
    {
        if (pictures.OwnKnown) Move();
    }

    private void Move()
    {
        if (BestTimes.MovePlaceKeys(App.Settings, pictures, App.Log.Write) == 0) Enabled = false;
    }
}
