namespace Cairnholt.Engine;

/// <summary>Where the running game keeps its files.</summary>
public static class Application
{
    /// <summary>The data folder the host was given (the save's folder); empty when it was given none.</summary>
    public static string persistentDataPath => Host.Current.DataPath;
}
