namespace Quillark.Desktop;

/// <summary>The program: reads the command line and plays, or says in one line why it cannot.</summary>
internal static class Program
{
    private static int Main(string[] arguments)
    {
        try
        {
            var options = DesktopOptions.Parse(arguments);
            if (options.ShowsHelp)
            {
                Console.WriteLine(DesktopOptions.Usage);
            }
            else
            {
                DesktopGame.Play(options);
            }

            return 0;
        }
        catch (LaunchException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
