namespace Brisq.Tests.Program;

/// <summary>The program run as from the command line, in this process, with what it writes to standard error.</summary>
internal static class ProgramRun
{
    public static (int code, string error) WithError(params string[] args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            return (Brisq.Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }
}
