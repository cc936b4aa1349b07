namespace Bowline.Game.Core;

/// <summary>Builds singleton instances through their parameterless constructor.</summary>
internal static class InstanceFactory
{
    /// <summary>new T(), with a constructor's failure passed to the caller as itself rather than wrapped.</summary>
    public static T Create<T>() where T : new()
    {
        try { return new T(); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
