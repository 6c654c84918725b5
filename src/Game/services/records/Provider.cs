/// <summary>The store's update link and the lowest and the recommended app versions ("1.2.3").</summary>
public class Provider : Bean
{
    public string? provider;
    public string? update_url;
    public string? limit_version;
    public string? recom_version;
}
