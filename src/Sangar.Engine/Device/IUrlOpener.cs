namespace Sangar.Engine.Device;

/// <summary>Shows an address in the system browser or store app.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>, already checked to be an absolute http or https address.
    /// Answers false, with a reason, when it could not.</summary>
    bool Open(Uri address, out string? error);
}
