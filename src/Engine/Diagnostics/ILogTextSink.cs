namespace Engine.Diagnostics;

/// <summary>An on-screen log text: when one is registered, every log line is appended to it as well.</summary>
public interface ILogTextSink
{
    void AppendLine(string line);
}
