/// <summary>An error pop-up for failed server calls, one entry per status the game tells apart. Nothing shows one yet.</summary>
public interface IHttpPopup
{
    void Show0(Response res);
    void Show401(Response res);
    void Show403(Response res);
    void Show404(Response res);
    void Show409(Response res);
    void Show422(Response res);
    void Show500(Response res);
    void Show503(Response res);
    void ShowDefault(Response res);
}
