/*
 * Labels the slices of frame time that FrameProfile sums, each value serving as an array index.
 */
namespace Engine;

public enum FramePhase { Input, FixedCallbacks, Physics, Update, Navigation, Routines, LateUpdate, Animation, Other }
