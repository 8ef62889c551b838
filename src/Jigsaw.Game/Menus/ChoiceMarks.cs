using Engine.Scenes;

namespace Jigsaw.Game.Menus;

/// <summary>
/// Marks the chosen one of a row of choices (a background colour, a piece shape) as the stored key
/// has it: the mark of that choice shows, the others hide. A stored value outside the row marks none.
/// </summary>
public sealed class ChoiceMarks : Component
{
    /// <summary>The stored key of the choice.</summary>
    public string key = "";

    /// <summary>One mark per choice, in the key's order.</summary>
    public SceneObject[] marks = [];

    public override void OnUpdate()
    {
        var chosen = App.Prefs.GetInt(key);
        for (var i = 0; i < marks.Length; i++)
        {
            var show = i == chosen;
            if (marks[i].ActiveSelf != show) marks[i].SetActive(show);
        }
    }
}
