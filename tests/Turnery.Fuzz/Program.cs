/*
 * Runs the chosen fuzz target and prints its report; exits with 2 for bad arguments, 1 for
 * problems found, otherwise 0.
 */
using Turnery.Fuzz;

FuzzOptions options;
try
{
    options = FuzzOptions.Parse(args);
}
catch (ArgumentException bad)
{
    Console.Error.WriteLine($"{bad.Message}\n{FuzzOptions.Usage}");
    return 2;
}

var report = options.Target switch
{
    "mesh" => MeshTarget.Create().Run(options),
    "xml" => XmlTarget.Create().Run(options),
    _ => ScriptTarget.Create().Run(options),
};
report.Print(Console.Out);
return report.Problems.Count == 0 ? 0 : 1;
