/// <summary>The player's record on the service platform; the settings can hold one.</summary>
public class User : Bean
{
    public int player_id;
    public string? cs_id;
}
