using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Ui;
using Wingfire.Services;

namespace Wingfire.Replays;

/// <summary>
/// The result panel's button that saves the replay of the run just played into the player's
/// replays (once; the menu lists them). It cannot be pressed in a replay being watched, nor when
/// the save has no folder; a line under it says when it was saved or that it could not be.
/// </summary>
public sealed class ReplaySaveButton : Component
{
    public const string Saved = "REPLAY SAVED";
    public const string NotSaved = "COULD NOT SAVE";

    /// <summary>The line under the button.</summary>
    public UiText? status;

    private UiButton? button;
    private bool done;

    /// <summary>The file the replay went to, once saved.</summary>
    public string? SavedTo { get; private set; }

    public void Click()
    {
        if (done || ReplayPlayer.Active != null || ReplayLibrary.For(Loop.Settings) is not { } library || ReplayRecorder.Current?.Take() is not { Frames: > 0 } replay)
        {
            return;
        }

        done = true;
        SavedTo = library.Save(replay, out var problem);
        if (problem != null)
        {
            Loop.Log.Write(LogLevel.Error, problem);
        }

        status?.SetText(SavedTo != null ? Saved : NotSaved);
        Refresh();
        SoundController.instance?.PlaySound(soundGame.buttonclick);
    }

    protected override void OnCreated()
    {
        button = Object.Require<UiButton>();
        button.OnClick(Click);
    }

    protected override void OnEnabled()
    {
        status?.SetText("");
        Refresh();
    }

    private void Refresh()
    {
        if (button != null)
        {
            button.Interactable = !done && ReplayPlayer.Active == null && ReplayLibrary.For(Loop.Settings) != null;
        }
    }
}
