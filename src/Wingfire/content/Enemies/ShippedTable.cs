using Wingfire.Content.Data;

namespace Wingfire.Content.Enemies;

/// <summary>
/// A shipped data table of the running game, loaded on first use; bad content stops there with
/// every error in the message (start-up checks content first, so players never see this).
/// </summary>
internal sealed class ShippedTable<T>(Func<ContentErrors, T> load)
    where T : class
{
    private readonly Lock gate = new();
    private T? value;

    public T Value
    {
        get
        {
            lock (gate)
            {
                if (value == null)
                {
                    var errors = new ContentErrors();
                    var table = load(errors);
                    errors.ThrowIfAny();
                    value = table;
                }

                return value;
            }
        }
    }
}
