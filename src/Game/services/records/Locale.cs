/// <summary>The cached locale text's checksum beside the one the service platform announces.</summary>
public class Locale
{
    public long clientChecksum;
    public long serverChecksum;

    public Locale() { }

    public Locale(long clientChecksum, long serverChecksum = 0)
    {
        this.clientChecksum = clientChecksum;
        this.serverChecksum = serverChecksum;
    }
}
