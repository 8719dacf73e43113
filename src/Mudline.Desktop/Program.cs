/*
 * Prints one fixed line and exits with code 0, ignoring its arguments.
 */
namespace Mudline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Mudline: the window is not built yet.");
        return 0;
    }
}
