namespace Duomi.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Raylib.DriverThread.Enable();
        return DesktopProgram.Run(args, Console.Out, Console.Error);
    }
}
