using Engine.Storage;

// Writes an ever-growing set of preferences, flushing after each step, and prints the step number
// once its flush has returned, so the parent knows what must survive a kill.
var prefs = new Preferences(new JsonFilePreferencesStorage(args[0]));
var start = prefs.GetInt("step");
for (var step = start + 1; ; step++)
{
    prefs.SetInt("step", step);
    prefs.SetInt("key" + (step % 64), step);
    prefs.SetFloat("f" + (step % 16), step / 7f);
    prefs.Flush();
    Console.Out.WriteLine(step);
    Console.Out.Flush();
}
