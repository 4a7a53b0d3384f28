using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Hosting;

/// <summary>
/// What a game gives the runtime and the hosts: its names, its canvas, its settings, its services, its
/// scenes, and its start and end. The platform knows of the game only what it declares here.
/// </summary>
public abstract class GameDefinition
{
    /// <summary>The window's title.</summary>
    public abstract string Title { get; }

    /// <summary>The folder name under the user's configuration and state folders, and the stem of its log and screenshot files.</summary>
    public abstract string AppName { get; }

    /// <summary>The size of the virtual canvas the game lays its screens out on; the window scales it to fit.</summary>
    public abstract CanvasSize Canvas { get; }

    /// <summary>The settings the game keeps in settings.json, in the file's order; none unless it says.</summary>
    public virtual SettingTable Settings => SettingTable.Empty;

    /// <summary>The scene built when the runtime starts.</summary>
    public abstract string FirstScene { get; }

    /// <summary>
    /// Adds the game's own per-run services, and defaults for those the host left out. Runs once, while the
    /// runtime is being built; the host's services are already there.
    /// </summary>
    public virtual void ComposeServices(Runtime runtime) { }

    /// <summary>Registers the scenes (and layers, sounds and the like) on a new runtime.</summary>
    public abstract void Register(Runtime runtime);

    /// <summary>
    /// Work a window can do behind its first frame, such as generating pictures and sounds; each item is
    /// independent and safe to run on a worker thread. Nothing depends on it having run.
    /// </summary>
    public virtual IReadOnlyList<Action> PreloadWork => [];

    /// <summary>
    /// The player asked to close the window. True: close now. False: the game shows its own question and
    /// ends the run itself (with <see cref="Runtime.Quit"/>) if the player confirms.
    /// </summary>
    public virtual bool OnCloseRequested(Runtime runtime) => true;

    /// <summary>
    /// Opens the run on a scene other than the first (a command line's choice, for trying things out),
    /// entered as the game's own screens would enter it.
    /// </summary>
    public virtual void OpenAtStart(Runtime runtime, string scene) => runtime.LoadSceneNow(scene);

    /// <summary>The run is ending (the window closes or the game quit): finish what must not be left half done.</summary>
    public virtual void OnExit(Runtime runtime) { }
}
