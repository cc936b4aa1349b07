/*
 * Names the platforms Platform.Current can report and IsAndroid tests against.
 */
namespace Bowline.Engine.Core;

public enum RuntimePlatform { Desktop, Android }
