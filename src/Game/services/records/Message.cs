/// <summary>The maintenance (stop) link, message and title, and the notice message and title.</summary>
public class Message : Bean
{
    public string? stop_link;
    public string? stop_message;
    public string? stop_title;
    public string? notice_message;
    public string? notice_title;
}
