namespace Sangar.Engine.Storage;

/// <summary>
/// Thrown by a store told to stop at a crash point (<see cref="PreferenceStore.StopAfter"/>): the file is
/// closed as a killed process leaves it, with nothing more written.
/// </summary>
public sealed class PreferenceStoreAbandonedException : Exception
{
    /// <summary>The store stopped at its crash point.</summary>
    public PreferenceStoreAbandonedException()
        : base("preference store abandoned at its crash point")
    {
    }

    /// <summary>The store stopped, as <paramref name="message"/> says.</summary>
    public PreferenceStoreAbandonedException(string message)
        : base(message)
    {
    }

    /// <summary>The store stopped, as <paramref name="message"/> says, because of <paramref name="innerException"/>.</summary>
    public PreferenceStoreAbandonedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
