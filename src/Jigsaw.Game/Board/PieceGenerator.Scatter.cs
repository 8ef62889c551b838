using System.Collections;
using Engine.Physics;
using Engine.Timing;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

// Sending the loose pieces to their scatter positions.
public sealed partial class PieceGenerator
{
    private static readonly Wait BeforeDelayedScatter = Wait.Seconds(1f);

    /// <summary>Starts the travel of every loose piece (collider off until it arrives).</summary>
    public void Speed()
    {
        for (var i = 0; i < array_Store.Count; i++)
        {
            array_Store[i].GetComponent<BoxCollider>()!.Enabled = false;
            SpeedAdjust(i);
            array_Store[i].GetComponent<travel2>()!.isFirst = true;
        }
    }

    /// <summary>Sets the travel speed of a loose piece from the tier; a tier outside 0..10 leaves it.</summary>
    public void SpeedAdjust(int i)
    {
        if (!TierTable.TryGet(Find<GameManager>()!.count, out var t)) return;
        array_Store[i].GetComponent<travel2>()!.moveSpeed = t.TravelSpeed;
    }

    /// <summary>Like <see cref="Speed"/> after a second, without touching colliders; started by nothing.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public IEnumerator wait()
#pragma warning restore IDE1006
    {
        yield return BeforeDelayedScatter;
        for (var i = 0; i < array_Store.Count; i++)
        {
            SpeedAdjust(i);
            array_Store[i].GetComponent<travel2>()!.isFirst = true;
        }
    }

    /// <summary>An alternative assignment: a random permutation of the children of
    /// <c>points["pieceIndex"]</c> over the children of <see cref="piecesContainer"/>.</summary>
    public void Test()
    {
        var manager = Find<GameManager>()!;
        var set = points[StoredIndex.Read(App, Keys.PieceIndex, points.Length)];
        for (var i = 0; i < piecesContainer.Children.Count; i++) _originalList.Add(i);
        _numbersToGenerate = _originalList;
        for (var index = 0; index < piecesContainer.Children.Count; index++)
        {
            var idx = App.Random.Range(0, _numbersToGenerate.Count);
            var value = _numbersToGenerate[idx];
            piecesContainer.Children[index].GetComponent<travel2>()!.spawnPoints[1] = set.Children[value];
            if (set.Children.Count == index + 1)
            {
                manager.loadPanel.SetActive(false);
                var help = App.Prefs.GetInt(Keys.Help);
                App.Log.Write("HELP : " + help.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (help == 1)
                {
                    manager.helpPanel.SetActive(true);
                    manager.DragGate.Take(DragHold.Help);
                    App.Prefs.SetInt(Keys.Help, 2);
                }
            }
            SwapElements(ref _numbersToGenerate, idx, _numbersToGenerate.Count - 1);
            _numbersToGenerate.RemoveAt(_numbersToGenerate.Count - 1);
        }
        _numbersToGenerate = _originalList;
    }

    private static void SwapElements(ref List<int> list, int index1, int index2) =>
        (list[index1], list[index2]) = (list[index2], list[index1]);

    public void Testing() { }
}
