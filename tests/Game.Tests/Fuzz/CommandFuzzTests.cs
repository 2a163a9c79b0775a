/*
 * Feeds damaged input scripts and command lines to their parsers through FuzzRun. Each callback
 * returns null when the parser accepts a case and the error text when it refuses. Other exceptions
 * are left uncaught, so that FuzzRun counts them as escapes.
 */
using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: input scripts and the command line.</summary>
public class CommandFuzzTests : FuzzTestBase
{
    public CommandFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_input_scripts()
    {
        byte[][] corpus = { ReadmeScript(), "0-44 h=1\n8 jump\n15 click=640,360\n22-29 h=-1 attack cancel down shoot\n"u8.ToArray() };
        FuzzRun.Run(output, "input scripts", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            try
            {
                InputScript script = InputScript.Load(Write("walk.txt", input));
                // Accepting a script is not enough: its length must also stay bounded, or a
                // damaged frame number could ask for an endless run.
                Assert.InRange(script.length, 0, InputScript.MaxFrame + 2);
                return null;
            }
            catch (InputScriptException e) { return new[] { e.Message }; }
        });
    }

    [Fact]
    public void Fuzz_the_command_line()
    {
        string script = Write("script.txt", ReadmeScript());
        byte[][] corpus =
        {
            Args("--headless", "--scene", "1_1", "--frames", "120", "--input", script, "--seed", "-12", "--dump", Path.Combine(dir, "d.json")),
            Args("--trace", Path.Combine(dir, "t.jsonl"), "--spawn", "Boar@3,4.5", "--spawn", "Gem@-1,0", "--data-dir", dir),
            Args("--list-scenes", "--list-templates", "--help"),
        };
        FuzzRun.Run(output, "command line", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            // Undoes the joining in Args. A mutation that hits a NUL separator merges or splits
            // arguments, so their number varies as well as their text.
            string[] args = Encoding.UTF8.GetString(input).Split('\0');
            return Emberblade.Desktop.CommandLine.TryParse(args, out Emberblade.Desktop.CommandLine _, out string error) ? null : new[] { error };
        });
    }
}
