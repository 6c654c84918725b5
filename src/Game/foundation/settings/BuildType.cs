/// <summary>Which store and region a build is for.</summary>
public enum BuildType
{
    Dev = 0,
    Korean = 1,
    Global = 2,
    OneStore = 3,
    China = 4,
}
