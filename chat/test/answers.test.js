'use strict';
/**
 * Drives the chat into two kinds of fault and checks that it survives both. The first test runs a
 * server in this process with a room adapter that throws on demand, and looks at the sender's
 * answer and the log. The second starts a child Node process, because keepRunning changes how a
 * whole process treats faults.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { spawnSync } = require('node:child_process');
const path = require('node:path');
const { Adapter } = require('socket.io-adapter');
const { startServer, connect, send } = require('./support');
const { MessageTypes, ReturnCodes } = require('../lib/protocol');

test('a message whose relay throws is still answered, with a failure, and the connection keeps working', async (t) => {
  let failNext = false;
  class FlakyAdapter extends Adapter {
    broadcast(packet, opts) {
      // The flag clears itself before the throw, so one broadcast fails and the next message goes
      // through the real adapter.
      if (failNext) { failNext = false; throw new Error('the room could not be reached'); }
      return super.broadcast(packet, opts);
    }
  }
  const errors = [];
  const chat = await startServer({ adapter: FlakyAdapter, log: { log() {}, warn() {}, error: (line) => errors.push(line) } });
  t.after(() => chat.server.close());
  const ada = await connect(chat, 'ada:team-1');
  t.after(() => ada.socket.close());

  // Armed once the member is connected, so that the broadcast that fails is the one for the
  // message sent next.
  failNext = true;
  const failed = await send(chat, ada, MessageTypes.UpdateChat, { message: 'lost%20in%20the%20relay' });
  assert.equal(failed.code, ReturnCodes.InternalServerError);
  assert.equal(errors.length, 1);
  // The log line has to name the sender but must not quote the text, which begins with "lost".
  assert.match(errors[0], /ada/);
  assert.doesNotMatch(errors[0], /lost/);

  const next = await send(chat, ada, MessageTypes.UpdateChat, { message: 'after' });
  assert.equal(next.code, ReturnCodes.OK);
  assert.equal(next.answer.record.message, 'after');
});

test('a fault that escapes every handler is logged in one line and the process keeps running', () => {
  const script = `
    const { keepRunning } = require(${JSON.stringify(path.join(__dirname, '..', 'lib', 'keepRunning.js'))});
    keepRunning();
    Promise.reject(new Error('nobody waited for this'));
    setTimeout(() => { throw new TypeError('thrown from a timer'); }, 0);
    setTimeout(() => console.log('still running'), 20);
  `;
  // The last timer prints after both faults; with nothing left to wait for, the child then ends by
  // itself with status 0.
  const run = spawnSync(process.execPath, ['-e', script], { encoding: 'utf8' });
  assert.equal(run.status, 0, run.stderr);
  assert.equal(run.stdout.trim(), 'still running');
  // The order is fixed: Node reports the unhandled rejection before it runs the first timer.
  const lines = run.stderr.trim().split('\n');
  assert.deepEqual(lines, [
    'Chat: an unhandled rejection was ignored: Error: nobody waited for this',
    'Chat: an uncaught exception was ignored: TypeError: thrown from a timer',
  ]);
});
