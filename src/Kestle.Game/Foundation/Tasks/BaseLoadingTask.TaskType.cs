namespace Kestle.Game.Foundation.Tasks;

public partial class BaseLoadingTask
{
    /// <summary>What kind of work a task does; shown in its text form, nothing depends on it.</summary>
    public enum TaskType
    {
        TYPE_UNDEFINED = 0,
        TYPE_SERVER_REQUEST = 1,
        TYPE_INTERNET_REQUEST = 2,
        TYPE_FILE_LOADING = 3,
        TYPE_CPU_PROCESSING = 4,
        TYPE_MIXED = 5,
        TYPE_CRITICAL_SETUP_TASK = 6,
        TYPE_FINALIZING_TASK = 7,
    }
}
