/*
 * Runs StaticCensus over the product assemblies and writes a summary line for each, then a line
 * per field, to the xUnit output; a newly added static changes the listing but does not fail the
 * test.
 */
using Xunit.Abstractions;

namespace Brisq.Tests.Game;

/// <summary>
/// Prints the process-wide state of every product assembly (tools/count-statics.sh shows it):
/// how many static fields of each kind, and which.
/// </summary>
public sealed class StaticCensusReport(ITestOutputHelper output)
{
    [Fact]
    public void Lists_the_mutable_statics_of_every_product_assembly()
    {
        var total = 0;
        foreach (var assembly in StaticCensus.Product)
        {
            // Of is a lazy iterator that reflects over the assembly, so one list serves the counts
            // and the listing.
            var fields = StaticCensus.Of(assembly).ToList();
            total += fields.Count;
            var kept = fields.Count(f => StaticCensus.Reason(f.Field) != null);
            output.WriteLine($"census: {StaticCensus.Short(assembly)} writable={fields.Count(f => f.Kind == StaticKind.Writable)} contents={fields.Count(f => f.Kind == StaticKind.Contents)} (process-wide on purpose: {kept})");
            // Ordinal order keeps the listing independent of culture and reflection order.
            foreach (var f in fields.OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                var perThread = f.Field.IsDefined(typeof(ThreadStaticAttribute), false) ? " [ThreadStatic]" : "";
                var reason = StaticCensus.Reason(f.Field) is { } r ? " -- " + r : "";
                output.WriteLine($"census:   {(f.Kind == StaticKind.Writable ? "W" : "C")} {f.Name} : {f.Field.FieldType.Name}{perThread}{reason}");
            }
        }
        // An empty census across all assemblies fails here instead of passing as a blank report.
        Assert.True(total > 0);
    }
}
