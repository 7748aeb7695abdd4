'use strict';
// A fault that escapes every handler costs one line in the log, not the rooms of every connected member.
function describe(fault) {
  if (fault instanceof Error) return `${fault.name}: ${fault.message}`;
  return String(fault);
}

function keepRunning(processObject = process, log = console) {
  processObject.on('unhandledRejection', (reason) => log.error(`Chat: an unhandled rejection was ignored: ${describe(reason)}`));
  processObject.on('uncaughtException', (error) => log.error(`Chat: an uncaught exception was ignored: ${describe(error)}`));
}

module.exports = { keepRunning };
