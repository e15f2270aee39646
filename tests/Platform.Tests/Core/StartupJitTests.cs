using Platform.Hosts;

namespace Platform.Tests.Core;

public sealed class StartupJitTests
{
    [Fact]
    public void A_record_folder_that_cannot_be_made_only_costs_the_head_start()
    {
        var file = Path.GetTempFileName();
        try
        {
            // A folder below a file can never be made: the start goes on without a record.
            StartupJit.Begin(Path.Combine(file, "jit"), "start");
            Assert.True(File.Exists(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
