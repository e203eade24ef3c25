using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// One row of the achievements panel. Its object's name is the achievement's name, the title it
/// shows and the stem of its two keys ("current": progress, −1 once collected; "done": 1 once
/// collected). While counting it shows the progress bar and the reward; at the target, the
/// collect button; once collected, the done marks.
/// </summary>
public sealed class AchiementBouder : Component
{
    /// <summary>The target.</summary>
    public int numberRequire;

    /// <summary>The reward amount.</summary>
    public int numbergiftcantake;

    /// <summary>"coin" pays coins; any other value pays diamonds.</summary>
    public string namegift = SaveKeys.Coin;

    public UiText? nameText;
    public UiText? progressText;
    public UiImage? progressfill;

    /// <summary>The bar's frame (optional).</summary>
    public SceneObject? progressbouder;

    /// <summary>The reward, shown while progress is below the target.</summary>
    public UiText? giftcantakeText;

    /// <summary>The collect button.</summary>
    public SceneObject? btnGet;

    /// <summary>The marks of a collected achievement.</summary>
    public SceneObject? done;
    public SceneObject? doneshadow;

    private const string CoinSuffix = " COIN";
    private const string DiamondSuffix = " DIAMOND";

    private (string Current, string Done) keys;

    /// <summary>The achievement's name (its object's name).</summary>
    public string Name => Object.Name;

    /// <summary>Progress as stored (−1 once collected).</summary>
    public int Progress => Loop.Settings.GetInt(Keys.Current);

    public bool IsCollected => Loop.Settings.GetInt(Keys.Done) == 1;

    /// <summary>The target is reached and the reward not yet collected.</summary>
    public bool IsReady => !IsCollected && Progress >= numberRequire;

    private (string Current, string Done) Keys => keys.Current == null ? keys = MenuAchievements.KeysOf(Name) : keys;

    public void Display()
    {
        nameText?.SetText(Name);
        if (IsCollected)
        {
            Show(done: true, get: false, reward: false, bar: false);
            return;
        }

        var progress = Progress;
        if (progress < numberRequire)
        {
            Show(done: false, get: false, reward: true, bar: true);
            if (progressfill != null)
            {
                progressfill.FillAmount = numberRequire > 0 ? Math.Clamp((float)progress / numberRequire, 0f, 1f) : 1f;
            }

            if (progressText != null)
            {
                Span<char> text = stackalloc char[24];
                progress.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
                text[n++] = '/';
                numberRequire.TryFormat(text[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
                progressText.SetChars(text[..(n + m)]);
            }

            giftcantakeText?.SetText(numbergiftcantake, namegift == SaveKeys.Coin ? CoinSuffix : DiamondSuffix);
        }
        else
        {
            Show(done: false, get: true, reward: false, bar: false);
        }
    }

    /// <summary>
    /// The collect button: marks the achievement collected, pays the reward, and counts it no
    /// more. Only shown once the target is reached; a press on a row that is not ready (a second
    /// press in the same frame, a key) pays nothing.
    /// </summary>
    public void Collect()
    {
        if (IsReady)
        {
            var settings = Loop.Settings;
            settings.SetInt(Keys.Done, 1);
            if (namegift == SaveKeys.Coin)
            {
                Counters.AddTo(settings, SaveKeys.Coin, (float)numbergiftcantake);
            }
            else
            {
                Counters.AddTo(settings, SaveKeys.Diamond, numbergiftcantake);
            }

            settings.SetInt(Keys.Current, -1);
            settings.Save();
            Display();
        }

        MenuController.Click();
    }

    protected override void OnEnabled() => Display();

    private void Show(bool done, bool get, bool reward, bool bar)
    {
        this.done?.SetActive(done);
        doneshadow?.SetActive(done);
        btnGet?.SetActive(get);
        giftcantakeText?.Object.SetActive(reward);
        progressbouder?.SetActive(bar);
    }
}
