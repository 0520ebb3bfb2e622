/// <summary>An empty process-wide holder, created once by the start-up work.</summary>
public sealed class GlobalVariable
{
    private static GlobalVariable? instance;

    private GlobalVariable() { }

    public static GlobalVariable Instance => instance ??= new GlobalVariable();

    internal static bool IsCreated => instance is not null;

    internal static void Reset() => instance = null;
}
