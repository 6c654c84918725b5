/// <summary>Which service platform environment the build talks to.</summary>
public enum NimbraServiceType
{
    None = 0,
    Dev = 1,
    Live = 2,
}
