using System.Globalization;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>The words on a lock's toast: one toast serves a refused purchase and a missing
/// network, so the lock says which it was as it shows it.</summary>
public sealed class ToastMessage : Component
{
    public const string NoNetwork = "No network";

    public UiText text = null!;

    public static string Short(int stars) =>
        "You need " + stars.ToString(CultureInfo.InvariantCulture) + (stars == 1 ? " more star" : " more stars");

    public void Say(string message) => text.Text = message;
}
