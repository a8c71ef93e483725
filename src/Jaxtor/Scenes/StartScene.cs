namespace Jaxtor.Scenes;

/// <summary>The start screen.</summary>
public static class StartScene
{
    public static void Build()
    {
    }
}
