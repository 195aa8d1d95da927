namespace Sangar.Engine.Web;

// Byte counts the transfer writes as the answer arrives and the main thread reads for a progress bar. Plain
// counters read atomically: a reading may lag one chunk behind, which a bar does not mind.
internal sealed class TransferProgress
{
    private long _received;
    private long _expected = -1;

    public long Received => Interlocked.Read(ref _received);

    public long Expected => Interlocked.Read(ref _expected);

    public void Expect(long? length) => Interlocked.Exchange(ref _expected, length is >= 0 ? length.Value : -1);

    public void Add(int bytes) => Interlocked.Add(ref _received, bytes);
}
