namespace Sangar.Server.Hosting;

/// <summary>
/// A request the server will not read: malformed encoding, control characters, too many or too long fields.
/// <see cref="TransportErrors"/> answers it 400 with the message in the service's own answer shape.
/// </summary>
internal sealed class RefusedInput(string message) : Exception(message);
