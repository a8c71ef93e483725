namespace Orvane.Tests.Support;

/// <summary>A native class whose every member fails, as one missing from the package would.</summary>
public sealed class FailingNativeClass : INativeToolsClass
{
    public bool CallBool(string member) => throw new InvalidOperationException("native class missing");
    public string CallString(string member) => throw new InvalidOperationException("native class missing");
    public void CallVoid(string member, long argument) => throw new InvalidOperationException("native class missing");
    public void Dispose() { }
}
