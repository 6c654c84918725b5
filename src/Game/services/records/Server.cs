/// <summary>One game server the service platform lists: <see cref="game_url"/> is its base address, <see cref="idx"/> its key.</summary>
public class Server : Bean
{
    public int idx;
    public string? code;
    public int state;
    public string? game_url;
}
