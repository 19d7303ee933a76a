namespace Vorlanx.Engine.Routines;

/// <summary>A custom wait: the routine resumes on the first frame in which KeepWaiting is false.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
